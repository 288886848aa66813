namespace Ostrel_AchievementsSystem;

/// <summary>A name and a counter.</summary>
public sealed class StringIntTuple : Tuple<string, int>
{
    public StringIntTuple(string item1, int item2) : base(item1, item2) { }
}
