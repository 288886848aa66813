namespace Gridfort.Content;

/// <summary>A problem found in a content file: where (JSON path) and what.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string path, string problem) : base($"{path}: {problem}")
    {
        JsonPath = path;
        Problem = problem;
    }

    public string JsonPath { get; }
    public string Problem { get; }
}
