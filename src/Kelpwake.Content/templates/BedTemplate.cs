using Kelpwake.Content.Templates.Models;
using System.Numerics;
using Kelpwake.Content.World;
using Kelpwake.Engine;
using Kelpwake.Engine.Physics;
using Kelpwake.Engine.Rendering;

namespace Kelpwake.Content.Templates;

/// <summary>
/// The bed: a low wooden frame with a mattress and a pillow, solid on layer 13 so the view finds
/// it. <see cref="Placed"/> is the one the player crafts and places: the building set's bed, the
/// size of its ghost, that offers sleep by night.
/// </summary>
public static class BedTemplate
{
    public const int Id = ItemIds.Bed;

    private static readonly Material Wood = new("bed-wood", WorldColors.BedWood);
    private static readonly Material Cloth = new("bed-cloth", WorldColors.BedCloth);
    private static readonly Material Blanket = new("bed-blanket", WorldColors.BedBlanket);

    public static readonly Template<Bed> Bed = new("bed", () =>
    {
        var go = new GameObject("Bed") { layer = 13 };
        var bed = go.AddComponent<Bed>();
        bed.id = Id;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(1.1f, 0.6f, 2.1f);
        box.center = new Vector3(0, 0.3f, 0);
        Backdrop.Shape("Frame", Mesh.Box, Wood, new Vector3(0, 0.18f, 0), new Vector3(1.1f, 0.3f, 2.1f), parent: go.transform);
        Backdrop.Shape("Mattress", Mesh.Box, Cloth, new Vector3(0, 0.4f, 0), new Vector3(1f, 0.16f, 2f), parent: go.transform);
        Backdrop.Shape("Blanket", Mesh.Box, Blanket, new Vector3(0, 0.49f, -0.25f), new Vector3(1.02f, 0.05f, 1.4f), parent: go.transform);
        Backdrop.Shape("Pillow", Mesh.Box, Cloth, new Vector3(0, 0.52f, 0.72f), new Vector3(0.7f, 0.12f, 0.4f), parent: go.transform);
        Backdrop.Shape("Head", Mesh.Box, Wood, new Vector3(0, 0.45f, 1.02f), new Vector3(1.1f, 0.9f, 0.08f), parent: go.transform);
        return bed;
    });

    public static readonly Template<StoredObject> Placed = new("bed", () =>
    {
        var kind = Pieces.Bed;
        var go = new GameObject(kind.name) { layer = SceneContract.Layers.World };
        TemplateKit.Show(go, kind.mesh);
        TemplateKit.Box(go, kind.centre, kind.size);
        var bed = go.AddComponent<Bed>();
        bed.id = Id;
        return bed;
    });
}
