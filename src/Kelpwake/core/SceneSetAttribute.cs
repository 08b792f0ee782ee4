namespace Kelpwake;

/// <summary>
/// Marks a reference that the scene's content wires (a widget, a template, another component).
/// Behaviour never fills these itself; the wiring test walks every marked field of a built scene.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneSetAttribute : Attribute;
