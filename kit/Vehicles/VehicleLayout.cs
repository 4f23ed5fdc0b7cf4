using System.Numerics;

namespace Roadcrew.Kit.Vehicles;

/// <summary>Where a built vehicle's wheels, collider and driver's eye sit, in the chassis's axes (wheel centres at y 0 with the suspension open).</summary>
internal sealed record VehicleLayout(AxleLayout[] Axles, Vector3 ColliderCenter, Vector3 ColliderSize, Vector3 CabEye)
{
    public static VehicleLayout For(string preset) => preset switch
    {
        "Truck" or "Tanker" => new(
            [new(-2.5f, 1.0f, 0.52f, 0.45f, Steered: true, Driven: false), new(1.2f, 1.0f, 0.52f, 0.45f, false, true), new(2.5f, 1.0f, 0.52f, 0.45f, false, true)],
            new Vector3(0f, 0.55f, 0f), new Vector3(2.5f, 1.3f, 7.2f), new Vector3(-0.5f, 1.95f, -2.6f)),
        "Roller" => new(
            [new(-1.45f, 0f, 0.75f, 2.0f, Steered: true, Driven: true, Drum: true), new(1.45f, 0f, 0.75f, 2.0f, false, true, true)],
            new Vector3(0f, 0.55f, 0f), new Vector3(2.3f, 1.1f, 4.8f), new Vector3(0f, 2.1f, 0.1f)),
        "Paver" => new(
            [new(-1.5f, 1.05f, 0.55f, 0.5f, Steered: true, Driven: false), new(1.3f, 1.05f, 0.55f, 0.55f, false, true)],
            new Vector3(0f, 0.6f, -0.1f), new Vector3(2.8f, 1.2f, 5.4f), new Vector3(0f, 2.4f, 0.7f)),
        "Tractor" => new(
            [new(-1.4f, 0.85f, 0.55f, 0.4f, Steered: true, Driven: true), new(1.0f, 0.95f, 0.8f, 0.55f, false, true)],
            new Vector3(0f, 0.65f, -0.2f), new Vector3(2.3f, 1.2f, 4.6f), new Vector3(0f, 1.85f, 0.6f)),
        _ => new(
            [new(-1.3f, 0.95f, 0.62f, 0.5f, Steered: true, Driven: true), new(1.3f, 0.95f, 0.62f, 0.5f, false, true)],
            new Vector3(0f, 0.55f, -0.35f), new Vector3(2.5f, 1.5f, 5.5f), new Vector3(0f, 1.8f, 0.3f)),
    };
}

/// <summary>An axle: how far back (+Z) it sits, half the track, and its wheels; a drum axle has one wheel in the middle.</summary>
internal readonly record struct AxleLayout(float Z, float HalfTrack, float Radius, float Width, bool Steered, bool Driven, bool Drum = false);
