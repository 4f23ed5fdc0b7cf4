using System.Globalization;
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.UI;

namespace Roadcrew.Content.Helpers;

/// <summary>
/// Shows the player where to go next: the level's zones in the order the level means them to be
/// driven, and an arrow over the vehicle that points at the first one the scene does not yet show
/// done, with its name and distance on the HUD. Done is read from the scene each frame (a laid
/// segment, a cut tree, an open gate), so the arrow moves on exactly when the work shows, and a
/// zone that is done out of order is skipped. Once every step is done the arrow and the panel go.
/// </summary>
public sealed class Waypoints : Script, ILateStep
{
    // Distances are shown in whole metres; their texts are made once each, so driving makes no garbage.
    private static readonly string?[] MetreTexts = new string?[2000];

    public List<ZoneStep> Steps = new();

    /// <summary>The vehicle the arrow rides over and the distance is measured from.</summary>
    public Transform? Vehicle;

    /// <summary>The arrow's shapes, pointing along their own −z; shown while there is somewhere to go.</summary>
    public Transform? Pointer;

    /// <summary>The arrow shows only while this (the driving HUD) does: not in an intro, not while a crossing holds the truck.</summary>
    public SceneObject? Hud;

    /// <summary>How far above the vehicle's origin the arrow floats, in metres.</summary>
    public float Height = 4f;

    /// <summary>How far the arrow's tail is lowered, in degrees, so that it shows its face to the chase view behind.</summary>
    public float Tilt = 30f;

    /// <summary>How far the arrow rises and sinks as it bobs, in metres.</summary>
    public float Bob = 0.15f;

    /// <summary>The HUD panel with the next zone's name and distance; hidden once everything is done.</summary>
    public SceneObject? Panel;

    public Text? NameText;
    public Text? DistanceText;

    /// <summary>
    /// A mark on the panel that slides left or right of its place as the next zone lies left or
    /// right of the vehicle's heading, so the way shows in every camera view, the cab's included.
    /// </summary>
    public UiRect? BearingMark;

    /// <summary>How far the mark slides for a zone square to the side (or behind), in canvas pixels.</summary>
    public float BearingReach = 90f;

    private int _shownMetres = -1;
    private float _heading;
    private Vector2 _markMin, _markMax;
    private bool _markPlaced;

    /// <summary>The index of the step the arrow points at, or −1 when every step is done.</summary>
    public int NextIndex { get; private set; } = -1;

    public ZoneStep? Next => NextIndex < 0 ? null : Steps[NextIndex];

    /// <summary>Metres over the ground from the vehicle to the next zone (0 when nothing is left).</summary>
    public float Distance { get; private set; }

    /// <summary>Degrees from the vehicle's heading to the next zone, positive to the right, −180…180.</summary>
    public float Bearing { get; private set; }

    public void LateStep()
    {
        NextIndex = FirstNotDone();
        var next = Next;
        var going = next is not null;
        Panel?.Active = going;
        Pointer!.Owner.Active = going && (Hud is null || Hud.ActiveInTree);
        if (!going)
        {
            Distance = 0f;
            return;
        }

        var from = Vehicle!.Position;
        var to = next!.Zone!.Transform.Position;
        var flat = new Vector2(to.X - from.X, to.Z - from.Z);
        Distance = flat.Length();

        Transform.Position = from + Angles.Up * Height;
        // Turned by the heading only, so the arrow keeps its tilt however the vehicle rolls.
        if (Distance > 0.05f) _heading = float.Atan2(-flat.X, -flat.Y);
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(_heading, Tilt * Angles.DegToRad, 0f);
        var phase = (float)(Runtime.Clock.Now.GameTime * 2.0 * double.Pi * 0.8);
        Pointer.LocalPosition = new Vector3(0f, Bob * float.Sin(phase), 0f);

        if (NameText is not null && !ReferenceEquals(NameText.Value, next.Name)) NameText.Value = next.Name;
        ShowDistance();
        ShowBearing(flat);
    }

    private int FirstNotDone()
    {
        for (var i = 0; i < Steps.Count; i++)
            if (!Steps[i].IsDone()) return i;
        return -1;
    }

    private void ShowBearing(Vector2 toZone)
    {
        var forward = Vehicle!.Forward;
        var ahead = new Vector2(forward.X, forward.Z);
        if (ahead.LengthSquared() < 1e-6f || toZone.LengthSquared() < 1e-6f) return;
        // Y up and −z ahead: a positive cross product puts the zone on the right.
        Bearing = float.Atan2(ahead.X * toZone.Y - ahead.Y * toZone.X, Vector2.Dot(ahead, toZone)) * Angles.RadToDeg;
        if (BearingMark is null) return;
        if (!_markPlaced) (_markMin, _markMax, _markPlaced) = (BearingMark.OffsetMin, BearingMark.OffsetMax, true);
        var shift = new Vector2(float.Clamp(Bearing / 90f, -1f, 1f) * BearingReach, 0f);
        BearingMark.OffsetMin = _markMin + shift;
        BearingMark.OffsetMax = _markMax + shift;
    }

    private void ShowDistance()
    {
        if (DistanceText is null) return;
        var metres = Math.Min((int)float.Round(Distance), MetreTexts.Length - 1);
        if (metres == _shownMetres) return;
        _shownMetres = metres;
        DistanceText.Value = MetreTexts[metres] ??= metres.ToString(CultureInfo.InvariantCulture) + " m";
    }
}
