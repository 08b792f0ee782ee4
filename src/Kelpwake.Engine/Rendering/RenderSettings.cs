namespace Kelpwake.Engine.Rendering;

/// <summary>Scene-wide look: fog and ambient light. Reset when a runtime starts; scenes set it.</summary>
public static class RenderSettings
{
    public static bool fog;
    public static Color fogColor;
    public static float fogStartDistance;
    public static float fogEndDistance;
    public static Color ambientLight;

    static RenderSettings() => Reset();

    public static void Reset()
    {
        fog = true;
        fogColor = Color.Rgb(170, 200, 220);
        fogStartDistance = 40f;
        fogEndDistance = 220f;
        ambientLight = new Color(0.35f, 0.38f, 0.42f);
    }
}
