using Gridfort.Engine.Raylib;
using Xunit;

namespace Gridfort.Desktop.Tests;

/// <summary>A fact that needs a reachable X display; skipped, with the reason, when there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DisplayCheck.TryFindDisplay(out var problem)) Skip = "needs a display: " + problem;
    }
}

