namespace Kelpwake.Engine;

/// <summary>
/// A system that joins the frame: physics, animation, the UI. Systems are created once per
/// runtime, on first use, and see every component as it is registered and removed.
/// </summary>
public interface IFrameSystem
{
    /// <summary>Order among systems; lower runs first. The engine's own are placed by FrameOrder.</summary>
    int Order => 0;
    void OnRegister(Component c) { }
    void OnRemove(Component c) { }
    void OnActiveChanged(Component c, bool active) { }
    /// <summary>The object was given another parent (its descendants went with it).</summary>
    void OnParentChanged(GameObject go) { }
    /// <summary>One fixed step of game time, after FixedUpdate.</summary>
    void FixedStep(float dt) { }
    /// <summary>Before Update, after the fixed steps (input-driven work such as UI clicks).</summary>
    void PreUpdate() { }
    /// <summary>After LateUpdate, before the destroy queue.</summary>
    void LateFrame() { }
}
