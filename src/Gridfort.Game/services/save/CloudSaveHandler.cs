using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Gridfort.Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace supabase.TavimorFramework.Scripts.SaveLoadSystem;

/// <summary>
/// The client of the cloud save: POST {base}/load and {base}/save with the player's access token as the bearer
/// token. A load answers a one-element array holding the stored record ("[]" when there is none). A failed call
/// (no network, a time-out, an error status) ends as a failure, never as "saved" or as "nothing stored".
/// </summary>
public sealed class CloudSaveHandler : ICloudSaveClient, IDisposable
{
    /// <summary>The configured cloud-save base URL, whose path is /v1/storage.</summary>
    public readonly string BASE_PATH;

    readonly JsonSerializerSettings jsonSerializerSettings;
    readonly HttpClient _http;
    readonly string _appId;

    public CloudSaveHandler(string basePath, string appId, TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        BASE_PATH = basePath.TrimEnd('/');
        _appId = appId;
        jsonSerializerSettings = new JsonSerializerSettings
        {
            NullValueHandling = NullValueHandling.Ignore,
            ContractResolver = new DefaultContractResolver(),
            Culture = CultureInfo.InvariantCulture,
            Formatting = Formatting.None,
        };
        _http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        _http.Timeout = timeout ?? TimeSpan.FromSeconds(15);
    }

    /// <summary>The record exchanged with the service.</summary>
    public sealed class APIRequest
    {
        public string? app_id;
        public GameData? item;
        public GameData? data;
        public string? id;

        public APIRequest() => app_id = Application.Identifier;

        public APIRequest(GameData data)
        {
            app_id = Application.Identifier;
            item = data;
            this.data = data;
        }
    }

    /// <summary>The stored record, or null when the account has none. Throws <see cref="CloudSaveException"/> when the service can't be asked.</summary>
    public async Task<GameData?> Load(string accessToken)
    {
        var text = await Post("/load", CreatePayloadForLoading(), accessToken);
        if (text.Length < 2) throw new CloudSaveException("The cloud save's answer to a load is too short to hold a record");
        var inner = text[1..^1];
        // The answer is a whole save record: its size is what a developer needs, the record stays out of the log.
        Log.Debug($"Cloud load answer: {inner.Length} characters");
        APIRequest? record;
        try { record = JsonConvert.DeserializeObject<APIRequest>(inner); }
        catch (JsonException e) { throw new CloudSaveException("The cloud save's answer to a load could not be read: " + e.Message, e); }
        if (record is null)
        {
            Log.Info("null data");
            return null;
        }
        return record.data;
    }

    /// <summary>Uploads the record; true only when the service took it.</summary>
    public async Task<bool> Save(GameData gameData, string accessToken)
    {
        try
        {
            await Post("/save", CreatePayloadForSaving(gameData), accessToken);
        }
        catch (CloudSaveException e)
        {
            Log.Warning("The cloud save failed: " + e.Message);
            return false;
        }
        Log.Info("save sucessfully");
        return true;
    }

    byte[] CreatePayloadForLoading() => new UTF8Encoding(false).GetBytes(JsonConvert.SerializeObject(new LoadRequest(_appId), jsonSerializerSettings));

    byte[] CreatePayloadForSaving(GameData gameData)
    {
        var request = new APIRequest(gameData) { app_id = _appId };
        var json = JsonConvert.SerializeObject(request, jsonSerializerSettings);
        Log.Debug($"Cloud save body: {json.Length} characters for {_appId}");
        return new UTF8Encoding(false).GetBytes(json);
    }

    async Task<string> Post(string path, byte[] body, string accessToken)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, BASE_PATH + path) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", accessToken);
        try
        {
            using var answer = await _http.SendAsync(request);
            var text = await answer.Content.ReadAsStringAsync();
            if (!answer.IsSuccessStatusCode) throw new CloudSaveException($"The cloud save answered {(int)answer.StatusCode} to {path}");
            return text;
        }
        catch (HttpRequestException e) { throw new CloudSaveException("The cloud save can't be reached", e); }
        catch (TaskCanceledException e) { throw new CloudSaveException("The cloud save did not answer in time", e); }
    }

    public void Dispose() => _http.Dispose();

    // Only "app_id": a load never sends the profile.
    sealed record LoadRequest(string app_id);
}
