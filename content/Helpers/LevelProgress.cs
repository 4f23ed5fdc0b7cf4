using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.UI;
using Roadcrew.Game.State;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// On a level tile of level selection: marks the level done when the saved progress has passed
/// it ("opl" at or above its number) and shows its best time from the records.
/// </summary>
public sealed class LevelProgress : Script, IStartHook
{
    public int Level;
    public SceneObject? Done;
    public Text? Best;
    public string BestFormat = "BEST {0}";

    public void OnStart()
    {
        var done = Level >= 1 && Store.Get(StoreKeys.HighestLevel) >= Level;
        Done!.Active = done;
        var best = done ? LevelRecords.BestTime(Runtime.Records, Level) : null;
        Best!.Value = best is { } seconds ? string.Format(BestFormat, LevelRecords.Format(seconds)) : "";
    }
}
