/*
 * Builds the hook's landing mark as one mesh of small boxes, and ties it to the hook's body
 * through a HookAim that is given both. HandTools calls Build once the body is set up.
 */
using System.Numerics;
using Kelpwake.Content.Templates.Models;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;

namespace Kelpwake.Content.Templates;

/// <summary>The hook's landing mark: a bright ring the size of what the hook catches, lit by day and night alike.</summary>
public static class HookMark
{
    private static readonly Material Glow = new("hook-mark", Color.white) { unlit = true };

    public static HookAim Build(HookMesh body)
    {
        var root = new GameObject("HookAim");
        var aim = root.AddComponent<HookAim>();
        var mark = new GameObject("HookMark", root.transform);
        var kit = new MeshKit();
        const int segments = 16;
        const float radius = 0.4f;
        var colour = Color.Rgb(255, 236, 150);
        for (int i = 0; i < segments; i++)
        {
            // Steps of 22.5 degrees, from +z towards +x: i = 4 gives 90 and a box at (0.4, 0, 0).
            // Sine and cosine need radians, hence the conversion.
            float a = i * 360f / segments;
            var at = new Vector3(MathF.Sin(a * MathF.PI / 180f), 0f, MathF.Cos(a * MathF.PI / 180f)) * radius;
            kit.Box(MeshKit.At(at, new Vector3(0.17f, 0.03f, 0.05f), new Vector3(0, a + 90f, 0)), colour);
        }
        kit.Box(MeshKit.At(Vector3.Zero, new Vector3(0.08f, 0.03f, 0.08f)), colour);
        TemplateKit.Show(mark, kit.Build("hook mark"), Glow);
        // Only the child starts hidden; the root that carries the aim stays active.
        mark.SetActive(false);
        aim.body = body;
        aim.mark = mark;
        return aim;
    }
}
