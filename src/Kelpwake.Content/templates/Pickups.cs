using Kelpwake.Content.Templates.Models;
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Physics;
using Kelpwake.Engine.Rendering;
using static Kelpwake.Content.World.Backdrop;
using Random = Kelpwake.Engine.Random;
using Tables = Kelpwake.Content.Items.Loot;

namespace Kelpwake.Content.Templates;

/// <summary>
/// The pieces a felled palm or a broken rock leaves, and the fruit and bottles of the garden: lying on
/// the ground under physics and flying into the player who comes near. The body sits on the gear
/// layer, which does not meet the player, so a flying piece never shoves them; its feeler on a
/// child does.
/// </summary>
public static class Pickups
{
    /// <summary>Near this (beside the player's own capsule) a piece starts flying in.</summary>
    public const float FeelRadius = 1.2f;
    /// <summary>Pieces fall from this far above their drop point.</summary>
    public const float DropHeight = 1.2f;

    /// <summary>What one drop point of a felled palm leaves.</summary>
    public static readonly Template<Transform> PalmDrop = new("palm drop", () => Bundle("PalmDrop", Tables.PalmPieces));
    public static readonly Template<Transform> SmallRockDrop = new("small rock drop", () => Bundle("RockDrop", Tables.SmallRockPieces));
    public static readonly Template<Transform> BigRockDrop = new("big rock drop", () => Bundle("RockDrop", Tables.BigRockPieces));

    private static readonly Material Log = new("piece-wood", WorldColors.PieceLog);
    private static readonly Material Leaf = new("piece-leaf", WorldColors.PieceLeaf);
    private static readonly Material Husk = new("piece-coconut", WorldColors.PieceHusk);
    private static readonly Material Grey = new("piece-stone", WorldColors.PieceGrey);
    private static readonly Material Rust = new("piece-ore", WorldColors.PieceRust);
    private static readonly Material Glass = new("piece-glass", new Color(0.6f, 0.85f, 0.95f, 1f));

    /// <summary>
    /// One piece of each id side by side under a bare holder, which goes once its pieces are
    /// taken or have vanished; each piece falls and flies on its own.
    /// </summary>
    private static Transform Bundle(string name, int[] ids)
    {
        var holder = new GameObject(name);
        for (int i = 0; i < ids.Length; i++)
        {
            var piece = Build(ids[i]);
            piece.transform.SetParent(holder.transform, false);
            // Dropped from above the point, which may lie under the ground of a slope.
            piece.transform.localPosition = new Vector3((i - (ids.Length - 1) / 2f) * 0.4f, DropHeight + 0.2f * i, 0);
            piece.transform.localEulerAngles = new Vector3(0, Random.Range(0f, 360f), 0);
        }
        // Every piece is gone by then: taken, or vanished after its lifetime (a flying one lands within a second).
        EngineObject.Destroy(holder, Tables.PieceLifetime + 5f);
        return holder.transform;
    }

    /// <summary>
    /// One piece of an item; any id gets a piece, an unknown one a plain stone look. A piece that
    /// <paramref name="vanishes"/> goes after its lifetime while it lies.
    /// </summary>
    public static PickUpResource Build(int id, bool vanishes = true)
    {
        var go = new GameObject("Piece" + id) { layer = SceneContract.Layers.Gear };
        var model = new GameObject("Model", go.transform).transform;
        switch (id)
        {
            case Tables.Wood:
                Shape("Log", Mesh.Cylinder, Log, Vector3.Zero, new Vector3(0.16f, 0.5f, 0.16f), new Vector3(0, 0, 90), model);
                break;
            case Tables.PalmLeaf:
                Shape("Leaf", Mesh.Box, Leaf, Vector3.Zero, new Vector3(0.5f, 0.03f, 0.18f), new Vector3(0, 30, 0), model);
                break;
            case Tables.Coconut:
                Shape("Nut", Mesh.Sphere, Husk, Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f), parent: model);
                break;
            case Tables.WaterBottle:
                Shape("Glass", Mesh.Cylinder, Glass, Vector3.Zero, new Vector3(0.12f, 0.24f, 0.12f), parent: model);
                Shape("Cork", Mesh.Cylinder, Log, new Vector3(0, 0.15f, 0), new Vector3(0.05f, 0.06f, 0.05f), parent: model);
                break;
            case Tables.IronOre:
                Shape("Lump", Mesh.Sphere, Grey, Vector3.Zero, new Vector3(0.22f, 0.18f, 0.2f), parent: model);
                Shape("Vein", Mesh.Sphere, Rust, new Vector3(0.05f, 0.04f, 0), new Vector3(0.12f, 0.1f, 0.12f), parent: model);
                break;
            default:
                Shape("Lump", Mesh.Sphere, Grey, Vector3.Zero, new Vector3(0.22f, 0.18f, 0.2f), parent: model);
                break;
        }
        var body = go.AddComponent<Rigidbody>();
        body.mass = 0.4f;
        // They settle where they fall instead of rolling down the beach into the sea.
        body.freezeRotation = true;
        body.drag = 3f;
        go.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.18f, 0.3f);
        var feeler = new GameObject("Feeler", go.transform);
        var feel = feeler.AddComponent<SphereCollider>();
        feel.radius = FeelRadius;
        feel.isTrigger = true;
        var piece = go.AddComponent<PickUpResource>();
        piece.id = id;
        piece.speed = Tables.PieceSpeed;
        piece.coll = feel;
        piece.autoDestrouing = vanishes;
        piece.destroyTimer = Tables.PieceLifetime;
        return piece;
    }
}
