namespace Gridfort.Engine.Rendering;

/// <summary>What a <see cref="DrawCommand"/> draws; each kind reads only the fields its documentation names.</summary>
public enum DrawKind : byte
{
    /// <summary>
    /// A quad: the <see cref="DrawCommand.Uv"/> part of <see cref="DrawCommand.Sprite"/>, tinted by
    /// <see cref="DrawCommand.Color"/> and flashed; a solid quad when the sprite is null.
    /// </summary>
    Sprite,

    /// <summary>
    /// A nine-slice quad: the sprite's <see cref="Sprite.Border"/> corners keep their size
    /// (<see cref="DrawCommand.SliceScale"/> local units per sprite pixel), edges and centre stretch.
    /// <see cref="DrawGeometry.NineSlice"/> yields the nine patches.
    /// </summary>
    SlicedSprite,

    /// <summary>
    /// Part of a quad cut by <see cref="DrawCommand.Fill"/>, <see cref="DrawCommand.FillOrigin"/>,
    /// <see cref="DrawCommand.FillClockwise"/> and <see cref="DrawCommand.FillAmount"/>; sprite optional.
    /// <see cref="DrawGeometry.FillPolygon"/> yields the polygon.
    /// </summary>
    FilledSprite,

    /// <summary>
    /// An untextured rectangle filling the quad, with rounded corners of <see cref="DrawCommand.CornerRadius"/>
    /// local units; an outline of <see cref="DrawCommand.StrokeWidth"/> when that is above 0.
    /// </summary>
    Rect,

    /// <summary>
    /// An untextured ellipse inscribed in the quad (a disc for a square quad); a ring of
    /// <see cref="DrawCommand.StrokeWidth"/> when that is above 0. Particles without a sprite use it.
    /// </summary>
    Disc,

    /// <summary>
    /// A polyline through <see cref="DrawList.Points"/>[<see cref="DrawCommand.PointStart"/> ..
    /// + <see cref="DrawCommand.PointCount"/>], already in layer space, <see cref="DrawCommand.StrokeWidth"/>
    /// layer units wide, coloured from <see cref="DrawCommand.Color"/> at the first point to
    /// <see cref="DrawCommand.EndColor"/> at the last; closed when <see cref="DrawCommand.Closed"/>.
    /// <see cref="DrawCommand.Transform"/> is identity.
    /// </summary>
    Line,

    /// <summary>
    /// One single-coloured run of one line of text, already laid out: the glyphs of <see cref="DrawCommand.Text"/>
    /// start at the quad's top-left corner (pivot is (0,1)) and run along the quad's local +x; the quad is one line
    /// tall (the measurer's line height) and the run's measured width. Glyph cells are
    /// <see cref="DrawCommand.FontSize"/> local units tall, centred vertically in the line.
    /// </summary>
    Text,
}
