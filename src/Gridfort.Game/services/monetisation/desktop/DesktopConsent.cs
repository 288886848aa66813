using Gridfort.Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Gridfort.Monetisation;

/// <summary>
/// The desktop's consent platform: our own dialog asks once (what is collected, accept or decline), and the answer
/// is kept in "consent.json" in the data directory. Adverts may be requested only after an accept; privacy options
/// are always offered once the player has answered, so the answer can be changed.
/// </summary>
public sealed class DesktopConsent : IConsentPlatform
{
    public const string FileName = "consent.json";

    readonly string? _path;
    readonly IConsentPrompt _prompt;
    bool? _answer;
    bool _updated;

    /// <param name="dataDirectory">Where the answer is kept; null keeps it for this run only.</param>
    public DesktopConsent(string? dataDirectory, IConsentPrompt prompt)
    {
        _path = dataDirectory is null ? null : Path.Combine(dataDirectory, FileName);
        _prompt = prompt ?? throw new ArgumentNullException(nameof(prompt));
    }

    /// <summary>The stored answer: true accepted, false declined, null never asked.</summary>
    public bool? Answer => _answer;

    public bool CanRequestAds => _answer == true;

    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus =>
        !_updated ? PrivacyOptionsRequirementStatus.Unknown
        : _answer is null ? PrivacyOptionsRequirementStatus.NotRequired
        : PrivacyOptionsRequirementStatus.Required;

    public void Update(bool tagForUnderAgeOfConsent, Action<string?> onUpdated)
    {
        _answer = Read();
        _updated = true;
        onUpdated(null);
    }

    public void LoadAndShowConsentFormIfRequired(Action<string?> onDismissed)
    {
        if (_answer is not null)
        {
            onDismissed(null);
            return;
        }
        _prompt.Ask(null, accepted => onDismissed(Store(accepted)));
    }

    public void ShowPrivacyOptionsForm(Action<string?> onDismissed)
    {
        if (!_updated)
        {
            onDismissed("Privacy options are not available before the consent information is updated");
            return;
        }
        _prompt.Ask(_answer, accepted => onDismissed(Store(accepted)));
    }

    public void Reset()
    {
        _answer = null;
        if (_path is null) return;
        try
        {
            File.Delete(_path);
        }
        catch (IOException e)
        {
            Log.Error($"Could not remove the consent answer {_path}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Error($"Could not remove the consent answer {_path}: {e.Message}");
        }
    }

    /// <summary>Keeps the answer; gives an error text when it could not be written (it still holds for this run).</summary>
    string? Store(bool accepted)
    {
        _answer = accepted;
        Log.Info("Consent " + (accepted ? "accepted" : "declined"));
        if (_path is null) return null;
        var tmp = _path + ".tmp";
        try
        {
            var json = new JObject { ["answer"] = accepted ? "accepted" : "declined", ["answeredAt"] = WallClock.UtcNow.ToString("o") };
            File.WriteAllText(tmp, json.ToString(Formatting.Indented));
            File.Move(tmp, _path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Could not keep the consent answer in {_path}: {e.Message}; it holds for this run and the next start asks again";
        }
    }

    bool? Read()
    {
        if (_path is null || !File.Exists(_path)) return _path is null ? _answer : null;
        try
        {
            var answer = (string?)JObject.Parse(File.ReadAllText(_path))["answer"];
            if (answer == "accepted") return true;
            if (answer == "declined") return false;
            Log.Error($"Consent answer {_path} holds no answer (\"{answer}\"); asking again");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Consent answer {_path} could not be read ({e.Message.ReplaceLineEndings(" ")}); asking again");
        }
        return null;
    }
}
