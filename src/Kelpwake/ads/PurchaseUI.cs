using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>The widgets that show one pack in the store panel, laid out by the content.</summary>
public class PurchaseUI
{
    public Text? name;
    public Image[] itemImages = [];
    public Text[] itemNumbers = [];
    public Text? buyButtonText;
}
