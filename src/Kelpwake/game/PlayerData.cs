using System.Numerics;

namespace Kelpwake;

/// <summary>Record 1 of a slot: where the player stands, the tool in hand and the three vitals.</summary>
public class PlayerData
{
    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    public int currentTool;
    public int hp;
    public int sat;
    public int thr;
}
