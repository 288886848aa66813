using Gridfort.Engine.Raylib;
using Xunit;

namespace Gridfort.Desktop.Tests;

/// <summary>A theory that needs a reachable X display; skipped, with the reason, when there is none.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayCheck.TryFindDisplay(out var problem)) Skip = "needs a display: " + problem;
    }
}
