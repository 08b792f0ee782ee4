using Kelpwake.Engine;

namespace Kelpwake;

/// <summary>One recipe: <see cref="itemNumber"/> items of <see cref="itemId"/> from up to three component stacks.</summary>
public class CraftRecipe : MonoBehaviour
{
    /// <summary>Item id of the result; also the recipe's key (one recipe per result).</summary>
    public int itemId;
    /// <summary>How many items one craft gives.</summary>
    public int itemNumber;
    /// <summary>The component stacks (item id and required count), 1 to 3 of them.</summary>
    [SceneSet] public ItemCell[] components = [];
}
