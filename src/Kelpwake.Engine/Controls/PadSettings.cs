using System.Text.Json;

namespace Kelpwake.Engine.Controls;

/// <summary>
/// The pad's group in settings.json ("pad": {"glyphs": "auto"}): which button pictures the hints
/// show. Read key by key: a missing, unknown or unreadable key keeps its default, and a file
/// without the group reads as it always did.
/// </summary>
public sealed class PadSettings
{
    public const string Auto = "auto";

    /// <summary>The choices <see cref="glyphs"/> takes: chosen from the pad's name, or one set by hand.</summary>
    public static readonly string[] GlyphChoices = [Auto, "letters", "mirrored-letters", "shapes", "positions"];

    /// <summary>The button pictures: <see cref="Auto"/> follows the pad's reported name.</summary>
    public string glyphs = Auto;

    public PadSettings Clone() => (PadSettings)MemberwiseClone();

    /// <summary>The group from its JSON value; anything it cannot use is logged and left at its default.</summary>
    public static PadSettings Read(JsonElement value)
    {
        var pad = new PadSettings();
        if (value.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"settings: unreadable pad group ignored, using the defaults");
            return pad;
        }
        foreach (var p in value.EnumerateObject())
        {
            if (p.Name != nameof(glyphs))
            {
                Log.Warning($"settings: unknown setting 'pad.{p.Name}' ignored");
                continue;
            }
            var text = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
            if (text != null && Array.IndexOf(GlyphChoices, text) >= 0) pad.glyphs = text;
            else Log.Warning($"settings: unreadable pad.glyphs {p.Value.GetRawText()} ignored, using \"{Auto}\"");
        }
        return pad;
    }
}
