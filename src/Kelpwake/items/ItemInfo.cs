using Kelpwake.Engine.UI;

namespace Kelpwake;

/// <summary>A catalogue entry of an item that can be carried.</summary>
public class ItemInfo
{
    /// <summary>Display name; replaced by the localized text "i" + id on the catalogue's first frame.</summary>
    public string name = "";
    public int id;
    /// <summary>Icon in the inventory, crafting cards, chest pop-up, notices and the held-tool display.</summary>
    public Sprite? sprite;
    /// <summary>What the inventory's use button does with it.</summary>
    public UseType useType = UseType.None;
}
