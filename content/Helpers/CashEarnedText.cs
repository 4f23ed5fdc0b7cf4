using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.UI;
using Roadcrew.Game.State;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// On the level-complete panel: shows the cash the level really paid. The panel is shown before
/// the reward is stored, so the cash read when it comes on is the cash before; what the store
/// holds since, minus that, is what the outcome paid (nothing in the last level). The rule of
/// who is paid how much stays with the outcome alone.
/// </summary>
public sealed class CashEarnedText : Script, ISwitchOnHook, ILateStep
{
    public Text? Target;

    /// <summary>Shown when the level paid nothing.</summary>
    public string NothingText = "+0";

    private int? _before;
    private int? _shown;

    /// <summary>Cash paid since the panel came on.</summary>
    public int Earned => _before is { } before ? Store.Get(StoreKeys.Cash) - before : 0;

    public void OnSwitchedOn()
    {
        // A panel shown again keeps the first reading: later completion runs pay nothing.
        _before ??= Store.Get(StoreKeys.Cash);
        Show();
    }

    // After the waits, so the reward stored by the completion run shows in the same frame.
    public void LateStep() => Show();

    private void Show()
    {
        var earned = Earned;
        if (_shown == earned) return;
        _shown = earned;
        Target!.Value = earned == 0 ? NothingText : NumberTexts.WithPlus(earned);
    }
}
