namespace Ostrel_AchievementsSystem;

/// <summary>A name and a flag.</summary>
public sealed class StringBoolTuple : Tuple<string, bool>
{
    public StringBoolTuple(string item1, bool item2) : base(item1, item2) { }
}
