namespace Kelpwake;

/// <summary>
/// Marks a component's reference that the scene's content sets when it builds the scene; a check
/// builds every scene and template and finds each such field filled with a live object.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneSetAttribute : Attribute;
