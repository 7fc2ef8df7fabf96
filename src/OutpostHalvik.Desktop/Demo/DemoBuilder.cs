/*
 * Creates the demo scenes' objects, with each call adding one object under the parent passed in
 * and setting up its components. The object or its main component is returned, so the caller can
 * set what is left, such as a tint or an emission. Label takes no rectangle of its own: it
 * stretches over its parent, so an Element is made first to give the text its place and size.
 */
using System.Numerics;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using UiImage = OutpostHalvik.Platform.Ui.Image;
using UiText = OutpostHalvik.Platform.Ui.Text;

namespace OutpostHalvik.Desktop.Demo;

/// <summary>Small helpers to put demonstration objects together in code.</summary>
internal static class DemoBuilder
{
    public static SceneObject Mesh(Scene scene, string name, SceneObject? parent, MeshShape shape, Vector3 position, Vector3 scale, Color color, bool isStatic = false)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.IsStatic = isStatic;
        return o;
    }

    public static SceneObject Element(Scene scene, string name, SceneObject parent, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size)
    {
        var o = scene.CreateObject(name, parent);
        var rect = o.AddComponent<UiRect>();
        rect.Anchor = anchor;
        rect.Pivot = pivot;
        rect.Offset = offset;
        rect.Size = size;
        return o;
    }

    public static UiText Label(Scene scene, string name, SceneObject parent, string content, float size, TextAlign align = TextAlign.Center)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent<UiRect>().Stretch = true;
        var text = o.AddComponent<UiText>();
        text.Content = content;
        text.FontSize = size;
        text.Align = align;
        return text;
    }

    public static UiImage Icon(Scene scene, string name, SceneObject parent, string icon, Vector2 anchor, Vector2 offset, float size)
    {
        // The pivot is the centre, so the offset says where the middle of the icon lies: offset 28
        // with size 40 covers 8 to 48.
        var o = Element(scene, name, parent, anchor, new Vector2(0.5f, 0.5f), offset, new Vector2(size, size));
        var image = o.AddComponent<UiImage>();
        image.Icon = icon;
        // Icons take no pointer hits, so one laid over a button leaves the click to the button.
        image.RaycastTarget = false;
        return image;
    }

    public static Quaternion Yaw(float degrees) => Angles.FromEuler(new Vector3(0, degrees, 0));
}
