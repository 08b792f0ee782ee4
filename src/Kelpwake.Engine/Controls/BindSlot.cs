namespace Kelpwake.Engine.Controls;

/// <summary>Which of an action's three controls a binding sets.</summary>
public enum BindSlot { Primary, Secondary, Gamepad }
