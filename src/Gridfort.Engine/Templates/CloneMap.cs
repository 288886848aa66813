/*
 * Records which copy stands for which original while a hierarchy is duplicated, then answers
 * lookups. Pairs have to be added before anything is remapped, because an original not yet added
 * comes back unchanged, just like an object outside the hierarchy.
 */
namespace Gridfort.Engine.Templates;

/// <summary>Maps objects of a copied hierarchy to their copies; anything outside the hierarchy maps to itself.</summary>
public sealed class CloneMap
{
    /// <summary>
    /// Keys compare by reference, so an Equals override can't make two distinct originals share one
    /// copy.
    /// </summary>
    readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(EngineObject original, EngineObject copy) => _map[original] = copy;

    public T? Remap<T>(T? original) where T : EngineObject
    {
        if (original is null) return null;
        return _map.TryGetValue(original, out var copy) ? (T)copy : original;
    }

    public T[]? RemapArray<T>(T[]? original) where T : EngineObject
    {
        if (original is null) return null;
        var copy = new T[original.Length];
        // Null elements stay null, so length and positions match the original.
        for (int i = 0; i < copy.Length; i++) copy[i] = Remap(original[i])!;
        return copy;
    }

    public List<T>? RemapList<T>(List<T>? original) where T : EngineObject
    {
        if (original is null) return null;
        var copy = new List<T>(original.Count);
        foreach (var item in original) copy.Add(Remap(item)!);
        return copy;
    }

    public static T[]? CopyArray<T>(T[]? original) => original is null ? null : (T[])original.Clone();

    public static List<T>? CopyList<T>(List<T>? original) => original is null ? null : new List<T>(original);
}
