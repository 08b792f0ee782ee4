namespace Kelpwake;

/// <summary>
/// Keeps one of three water surfaces enabled by the player's z: surface 0 between −80 and 80,
/// surface 1 beyond 80, surface 2 beyond −80.
/// </summary>
public class WaterController : MonoBehaviour
{
    /// <summary>Where the surfaces meet, along z.</summary>
    public const float Edge = 80f;

    /// <summary>The three surfaces.</summary>
    [SceneSet] public WaterSurface[] waters = [];
    /// <summary>The player whose position decides.</summary>
    [SceneSet] public Player? player;

    protected override void Update()
    {
        if (!player.Exists()) return;
        float z = player.transform.position.Z;
        int wanted = z > Edge ? 1 : z < -Edge ? 2 : 0;
        if (wanted < waters.Length && waters[wanted] && !waters[wanted].enabled) Switch(wanted);
    }

    private void Switch(int n)
    {
        for (int i = 0; i < waters.Length; i++)
            if (waters[i]) waters[i].enabled = i == n;
    }
}
