namespace Roadcrew.App.Rendering;

/// <summary>How finely a round shape is cut, chosen by its size on screen.</summary>
internal enum Detail
{
    Coarse,
    Medium,
    Fine,
}
