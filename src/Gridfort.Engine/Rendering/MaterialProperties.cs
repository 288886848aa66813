namespace Gridfort.Engine.Rendering;

/// <summary>
/// Named shader values of one renderer. "_FlashColor" and "_FlashAmount" drive the sprite flash every backend draws;
/// other names are kept for game code that reads them back.
/// </summary>
public sealed class MaterialProperties
{
    public const string FlashColor = "_FlashColor";
    public const string FlashAmount = "_FlashAmount";

    readonly Renderer _owner;
    Dictionary<string, float>? _floats;
    Dictionary<string, Color>? _colors;

    internal MaterialProperties(Renderer owner) => _owner = owner;

    public void SetFloat(string name, float value)
    {
        if (name == FlashAmount) { _owner._flashAmount = Mathf.Clamp01(float.IsFinite(value) ? value : 0f); return; }
        (_floats ??= new())[name] = value;
    }

    public float GetFloat(string name)
    {
        if (name == FlashAmount) return _owner._flashAmount;
        return _floats is not null && _floats.TryGetValue(name, out var v) ? v : 0f;
    }

    public void SetColor(string name, Color value)
    {
        if (name == FlashColor) { _owner._flashColor = value; return; }
        (_colors ??= new())[name] = value;
    }

    public Color GetColor(string name)
    {
        if (name == FlashColor) return _owner._flashColor;
        return _colors is not null && _colors.TryGetValue(name, out var v) ? v : Color.White;
    }

    public bool HasProperty(string name) =>
        name is FlashColor or FlashAmount || (_floats?.ContainsKey(name) ?? false) || (_colors?.ContainsKey(name) ?? false);
}
