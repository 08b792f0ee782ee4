namespace Kelpwake.Engine.Rendering;

/// <summary>The view the host draws from; its background colour is the sky.</summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 600f;
    public Color backgroundColor = Color.Rgb(130, 180, 225);
    public bool enabled = true;
    /// <summary>Among several cameras the highest depth is the main one.</summary>
    public int depth;

    /// <summary>The enabled camera on a shown object with the highest depth (first created on ties).</summary>
    public static Camera? main
    {
        get
        {
            Camera? best = null;
            foreach (var c in Runtime.Current.FindObjectsOfType<Camera>())
                if (c.enabled && (best == null || c.depth > best.depth)) best = c;
            return best;
        }
    }
}

public enum LightType { Directional, Point }

/// <summary>A light; directional lights shine along their transform's forward axis.</summary>
public sealed class Light : Component
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;
    public bool enabled = true;
}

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
