using System.Numerics;

namespace Kelpwake.Engine.UI;

/// <summary>Children outside this element's rectangle are neither drawn nor clickable (scroll views).</summary>
public sealed class RectMask : Component;
