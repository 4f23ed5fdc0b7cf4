using System.Globalization;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.UI;

namespace Roadcrew.Content.Helpers;

/// <summary>Shows an entry of the persistent store as a whole number, kept up to date every frame (the cash on level selection).</summary>
public sealed class StoreValueText : Script, IFrameStep
{
    public string Key = "";
    public Text? Target;
    private int? _shown;

    public void FrameStep()
    {
        var value = Store.Get(Key);
        // Formatting only on change keeps the frame free of garbage.
        if (_shown == value) return;
        _shown = value;
        Target!.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
