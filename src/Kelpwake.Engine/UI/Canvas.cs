using System.Numerics;

namespace Kelpwake.Engine.UI;

/// <summary>
/// A screen layer: the root of a UI tree. Layers draw in <see cref="sortingOrder"/>; clicks reach
/// only buttons of enabled screen layers. A world-space layer floats in the scene (health bars).
/// </summary>
public sealed class Canvas : Component
{
    internal override void OnRegisteredInternal(Runtime rt) => rt.GetSystem<UISystem>();

    private bool _enabled = true;

    public RenderMode renderMode = RenderMode.ScreenSpace;
    public int sortingOrder;
    /// <summary>World-space layers: turn to face the camera every frame.</summary>
    public bool faceCamera = true;
    /// <summary>World-space layers: metres per reference unit.</summary>
    public float worldScale = 0.01f;

    public bool enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>Shown and enabled.</summary>
    public bool isVisible => _enabled && !IsDestroyed && gameObject.activeInHierarchy;
}
