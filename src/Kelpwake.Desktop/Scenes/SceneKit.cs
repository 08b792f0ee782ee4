/*
 * Each helper makes a new object, adds the components it needs, sets them and returns the one a
 * caller is likely to go on changing. The interface helpers build on one another: Rect places a
 * child, Panel adds an image to it, and TextButton puts a button on a panel and a stretched label
 * inside. No state is kept between calls, so the caller owns what it gets back.
 */
using System.Numerics;
using Kelpwake.Engine;
using Kelpwake.Engine.Rendering;
using Kelpwake.Engine.UI;

namespace Kelpwake.Desktop.Scenes;

/// <summary>Small helpers for building the desktop's own scenes in code.</summary>
internal static class SceneKit
{
    /// <summary>
    /// Position, scale and angles are local, so under a scaled parent they are multiplied by its
    /// scale. With no angles given, the rotation is left as the new object has it.
    /// </summary>
    public static GameObject Shape(string name, Mesh mesh, Material mat, Vector3 pos, Vector3 scale, Vector3? euler = null, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = pos;
        go.transform.localScale = scale;
        if (euler is { } e) go.transform.localEulerAngles = e;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = mat;
        return go;
    }

    public static Camera MainCamera(Vector3 pos, Vector3 lookAt, Color sky)
    {
        var go = new GameObject("Main Camera");
        go.transform.position = pos;
        // Comes after the position is set, because the direction to the target depends on where
        // the camera stands.
        go.transform.LookAt(lookAt);
        var cam = go.AddComponent<Camera>();
        cam.backgroundColor = sky;
        cam.fieldOfView = 60f;
        return cam;
    }

    public static Light Sun(string name, Vector3 direction, Color colour, float intensity)
    {
        var go = new GameObject(name);
        // The direction may have any length but zero: normalising a zero vector gives NaN
        // components, and so no usable rotation.
        go.transform.rotation = VectorMath.LookRotation(Vector3.Normalize(direction));
        var l = go.AddComponent<Light>();
        l.color = colour;
        l.intensity = intensity;
        return l;
    }

    public static Canvas Layer(string name, int order)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        go.AddComponent<RectTransform>().Stretch();
        return c;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Place(anchor, offset, size);
    }

    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, Color colour, float radius = 0f)
    {
        var rt = Rect(name, parent, anchor, offset, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = colour;
        img.cornerRadius = radius;
        return img;
    }

    /// <summary>
    /// Fills the whole parent, where the other overload takes an anchor, offset and size.
    /// </summary>
    public static Text Label(string name, Transform parent, string text, int size, Color colour, TextAnchor align = TextAnchor.MiddleLeft)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = colour;
        t.alignment = align;
        return t;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, string text, int fontSize, Color colour, TextAnchor align)
    {
        var rt = Rect(name, parent, anchor, offset, size);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = colour;
        t.alignment = align;
        return t;
    }

    /// <summary>
    /// The image comes from Panel with a corner radius of 14. No click action is attached here;
    /// that is left to the caller, through the returned button.
    /// </summary>
    public static Button TextButton(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, string text, int fontSize, Color colour)
    {
        var img = Panel(name, parent, anchor, offset, size, colour, 14f);
        var b = img.gameObject.AddComponent<Button>();
        Label(name + " label", img.transform, text, fontSize, Color.white, TextAnchor.MiddleCenter);
        return b;
    }
}
