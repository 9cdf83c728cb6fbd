using System.Numerics;
using Brekkomat.Engine.Core;
using Brekkomat.Engine.UI;

namespace Brekkomat.Game.Screens;

/// <summary>Shrinks a row evenly when its parent is narrower than the row needs (a 4:3 window), so nothing runs under the sides.</summary>
public class RowFit : Component
{
    /// <summary>The row's own width at full size.</summary>
    public float neededWidth;

    /// <summary>What must stay free on either side, whatever the row's scale (the page arrows).</summary>
    public float margin;

    private float _parentWidth = -1f;

    protected override void LateUpdate()
    {
        if (Transform.Parent is not RectTransform parent || parent.Width == _parentWidth || neededWidth <= 0f) return;
        _parentWidth = parent.Width;
        var k = Math.Clamp((_parentWidth - 2f * margin) / neededWidth, 0.1f, 1f);
        Transform.LocalScale = new Vector3(k, k, 1f);
    }
}
