namespace Gridfort;

/// <summary>The four cards; the null value never names an owned card.</summary>
public enum CardType
{
    nullCard = 0,
    War = 1,
    Death = 2,
    Pestilence = 3,
    Famine = 4,
}
