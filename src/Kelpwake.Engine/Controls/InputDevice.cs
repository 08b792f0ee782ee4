namespace Kelpwake.Engine.Controls;

/// <summary>The kind of device the player last used; key hints follow it.</summary>
public enum InputDevice { KeyboardMouse, Gamepad }
