namespace Gridfort.Engine.Rendering;

/// <summary>How a command's pixels combine with what is already drawn.</summary>
public enum BlendMode : byte
{
    /// <summary>Straight alpha: src·a + dst·(1−a).</summary>
    Alpha,

    /// <summary>Adds light: src·a + dst (glows, sparks).</summary>
    Additive,
}
