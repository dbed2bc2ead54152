using System.Numerics;
using Engine.Core;

namespace MintuMath;

/// <summary>After every frame's updates, gives a scroll content the width of its active child (the last active one decides).</summary>
public sealed class ScrollContentsWidth_Controll : Component
{
    /// <summary>The content's rectangle.</summary>
    public RectTransform? rt;

    /// <inheritdoc />
    protected override void OnCreate() => rt = Object.RectTransform;

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (rt == null) return;
        foreach (var child in Object.Children)
        {
            if (!child.ActiveSelf || child.RectTransform is not { } childRect) continue;
            rt.Size = new Vector2(childRect.Size.X, rt.Size.Y);
        }
    }
}
