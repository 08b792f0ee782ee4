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
            // Asked many times a frame (every health bar faces it): no list is made.
            Camera? best = null;
            foreach (var component in Runtime.Current.IndexedComponents(typeof(Camera)))
            {
                if (component.IsDestroyed || !component.gameObject.activeInHierarchy) continue;
                var c = (Camera)component;
                if (c.enabled && (best == null || c.depth > best.depth)) best = c;
            }
            return best;
        }
    }
}
