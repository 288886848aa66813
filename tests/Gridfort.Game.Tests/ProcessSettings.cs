using Xunit;

namespace Gridfort.Tests;

/// <summary>
/// Tests that change settings of the whole process (data directory, layer tables, content folder, URL opener) run in
/// this collection, alone: every other test runs in parallel and reads those settings.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessSettings
{
    public const string Name = "process settings";
}
