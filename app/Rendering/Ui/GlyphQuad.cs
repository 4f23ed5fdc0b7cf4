using Raylib_cs;

namespace Roadcrew.App.Rendering.Ui;

/// <summary>One laid-out glyph: where it lands in the window and where it sits in its face's atlas.</summary>
internal readonly record struct GlyphQuad(Rectangle Source, Rectangle Destination);
