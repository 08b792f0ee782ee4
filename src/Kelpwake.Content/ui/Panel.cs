using Kelpwake.Engine;

namespace Kelpwake.Content.UI;

/// <summary>Marks a panel made by <see cref="Widgets.Panel"/>: the box a screen's widgets must stay inside.</summary>
public sealed class Panel : Component;
