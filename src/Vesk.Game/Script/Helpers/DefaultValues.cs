using System.Numerics;
using Vesk.UI;

namespace Script.Core;

/// <summary>Where an element was when first set up, so that an animation can put it back.</summary>
public readonly record struct TransformDefaultValue(Vector2 Position, float Rotation, Vector2 Scale);

public readonly record struct RectTransformDefaultValue(TransformDefaultValue TransformDefaultValue, Vector2 AnchoredPosition, Vector2 SizeDelta);

public static class DefaultValues
{
    private static readonly Dictionary<Node, RectTransformDefaultValue> RECT_TRANSFORM_STORAGE = new(ReferenceEqualityComparer.Instance);

    public static void Add(Node node) =>
        RECT_TRANSFORM_STORAGE[node] = new RectTransformDefaultValue(
            new TransformDefaultValue(node.WorldPosition, node.Rotation, node.Scale), node.AnchoredPosition, node.SizeDelta);

    public static void Remove(Node node) => RECT_TRANSFORM_STORAGE.Remove(node);

    public static RectTransformDefaultValue? Get(Node node) =>
        RECT_TRANSFORM_STORAGE.TryGetValue(node, out var value) ? value : null;

    /// <summary>Puts the element back where it was recorded; nothing when it never was.</summary>
    public static void Restore(Node node)
    {
        if (Get(node) is not { } value) return;
        node.AnchoredPosition = value.AnchoredPosition;
        node.SizeDelta = value.SizeDelta;
        node.Rotation = value.TransformDefaultValue.Rotation;
        node.Scale = value.TransformDefaultValue.Scale;
    }

    public static void Clear() => RECT_TRANSFORM_STORAGE.Clear();
}
