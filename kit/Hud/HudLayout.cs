using System.Numerics;
using Roadcrew.Engine.UI;

namespace Roadcrew.Kit.Hud;

/// <summary>Moving HUD elements about at run time.</summary>
public static class HudLayout
{
    /// <summary>Keeps the element's size and puts its centre <paramref name="offset"/> canvas pixels from its anchor point.</summary>
    public static void CentreAt(UiRect rect, Vector2 offset)
    {
        var half = (rect.OffsetMax - rect.OffsetMin) / 2f;
        rect.OffsetMin = offset - half;
        rect.OffsetMax = offset + half;
    }
}
