namespace Kelpwake;

/// <summary>A pack of the reward store: the stacks a started rewarded video buys.</summary>
public class Purchase
{
    public string name = "";
    public string id = "";
    public string localizationdId = ""; // spelling fixed by the scene contract; do not correct
    public ItemCell[] items = [];
}
