using Xunit;

namespace Gridfort.Desktop.Tests;

/// <summary>
/// Tests that open a window run in this collection, alone: windows on one display take the focus from each other,
/// and a window that loses the focus pauses its game, so a window opened beside another would stall it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class OpenWindows
{
    public const string Name = "open windows";
}
