using Roadcrew.Engine.Core;
using Roadcrew.Engine.UI;

namespace Roadcrew.Kit.Hud;

/// <summary>The left and right steering buttons of the button steering mode: held, they steer fully that way.</summary>
public sealed class SteerButtons : Component
{
    public Button? Left { get; set; }
    public Button? Right { get; set; }

    /// <summary>−1 while left is held, 1 while right is, 0 for neither or both; 0 when not live.</summary>
    public float Value
    {
        get
        {
            if (!IsLive) return 0f;
            var value = 0f;
            if (Left is { IsPressed: true, IsLive: true }) value -= 1f;
            if (Right is { IsPressed: true, IsLive: true }) value += 1f;
            return value;
        }
    }
}
