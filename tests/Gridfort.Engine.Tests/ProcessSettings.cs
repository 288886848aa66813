using Xunit;

namespace Gridfort.Engine.Tests;

/// <summary>Tests that set the process's data directory run alone: a game process has one, and other tests may read it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessSettings
{
    public const string Name = "process settings";
}
