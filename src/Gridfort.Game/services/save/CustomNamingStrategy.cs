using System.Text;
using Newtonsoft.Json.Serialization;

namespace supabase.TavimorFramework.Scripts.SaveLoadSystem;

/// <summary>
/// Lower snake case for member names (HighScore becomes high_score): each capital A to Z turns lower case, with an
/// underscore before it unless it starts the name. Neither the save file nor the cloud copy uses it.
/// </summary>
public sealed class CustomNamingStrategy : NamingStrategy
{
    protected override string ResolvePropertyName(string name)
    {
        var sb = new StringBuilder(name.Length + 8);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (c is >= 'A' and <= 'Z')
            {
                if (i > 0) sb.Append('_');
                sb.Append((char)(c + ('a' - 'A')));
            }
            else
            {
                sb.Append(c);
            }
        }
        return sb.ToString();
    }
}
