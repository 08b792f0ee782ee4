namespace Kelpwake.Engine.Controls;

/// <summary>One saved binding in settings.json; controls as written by <see cref="InputControl"/>.</summary>
public sealed class KeyBindingRecord
{
    public string action = "";
    public string primary = "";
    public string secondary = "";
    public string gamepad = "";
}
