using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Gridfort.Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace supabase.TavimorFramework.Scripts.SaveLoadSystem;

/// <summary>
/// The client of the cloud save: POST {base}/load and {base}/save with the player's access token as the bearer
/// token. A load answers a one-element array holding the stored record ("[]" when there is none). A failed call
/// (no network, a time-out, an error status) ends as a failure, never as "saved" or as "nothing stored"; so does
/// an answer that is neither (not an array, an element that is not a record, more than one, or too large).
/// </summary>
public sealed class CloudSaveHandler : ICloudSaveClient, IDisposable
{
    /// <summary>The configured cloud-save base URL, whose path is /v1/storage.</summary>
    public readonly string BASE_PATH;

    /// <summary>The largest load answer read: four times the largest save the service takes (1 MiB), with room for its wrapping.</summary>
    public const int MaxAnswerBytes = 4 * 1024 * 1024;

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

    /// <summary>
    /// The stored record, or null when the account has none ("[]", or a record without "data"). Throws
    /// <see cref="CloudSaveException"/> when the service can't be asked, and one marked
    /// <see cref="CloudSaveException.Damaged"/> when its answer is anything else.
    /// </summary>
    public async Task<GameData?> Load(string accessToken)
    {
        var text = await Post("/load", CreatePayloadForLoading(), accessToken, MaxAnswerBytes);
        JToken answer;
        try
        {
            // Texts stay texts here (no date parsing), so the record below is read from exactly what was sent.
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            answer = JToken.ReadFrom(reader);
            if (reader.Read()) throw new JsonReaderException("more follows the answer");
        }
        catch (JsonException e) { throw Damaged("is not JSON: " + e.Message, e); }
        if (answer is not JArray array) throw Damaged($"is a JSON {answer.Type.ToString().ToLowerInvariant()}, not an array");
        if (array.Count == 0)
        {
            Log.Info("null data");
            return null;
        }
        if (array.Count > 1) throw Damaged($"holds {array.Count} records instead of one");
        if (array[0] is not JObject element) throw Damaged($"holds a {array[0].Type.ToString().ToLowerInvariant()} instead of a record");
        var inner = element.ToString(Formatting.None);
        // The answer is a whole save record: its size is what a developer needs, the record stays out of the log.
        Log.Debug($"Cloud load answer: {inner.Length} characters");
        if (element["data"] is { } data && data.Type is not (JTokenType.Object or JTokenType.Null))
            throw Damaged($"has a {data.Type.ToString().ToLowerInvariant()} as its record's data");
        APIRequest? record;
        try { record = JsonConvert.DeserializeObject<APIRequest>(inner); }
        catch (JsonException e) { throw Damaged("has a record that could not be read: " + e.Message, e); }
        return record?.data;
    }

    static CloudSaveException Damaged(string what, Exception? inner = null) =>
        new("The cloud save's answer to a load " + what, inner, damaged: true);

    /// <summary>Uploads the record; true only when the service took it.</summary>
    public async Task<bool> Save(GameData gameData, string accessToken)
    {
        try
        {
            await Post("/save", CreatePayloadForSaving(gameData), accessToken, maxAnswerBytes: 0);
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

    /// <summary>The answer's text, read up to <paramref name="maxAnswerBytes"/> (0: not read at all).</summary>
    async Task<string> Post(string path, byte[] body, string accessToken, int maxAnswerBytes)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, BASE_PATH + path) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", accessToken);
        try
        {
            // The whole answer within the time-out: the client's own covers only its head here.
            using var inTime = new CancellationTokenSource(_http.Timeout);
            using var answer = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, inTime.Token);
            if (!answer.IsSuccessStatusCode) throw new CloudSaveException($"The cloud save answered {(int)answer.StatusCode} to {path}");
            return maxAnswerBytes == 0 ? "" : await ReadBounded(answer.Content, maxAnswerBytes, path, inTime.Token);
        }
        catch (HttpRequestException e) { throw new CloudSaveException("The cloud save can't be reached", e); }
        catch (OperationCanceledException e) { throw new CloudSaveException("The cloud save did not answer in time", e); }
        catch (IOException e) { throw new CloudSaveException("The cloud save's answer broke off", e); }
    }

    static async Task<string> ReadBounded(HttpContent content, int maxBytes, string path, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > maxBytes) throw TooLarge(path, maxBytes);
        await using var stream = await content.ReadAsStreamAsync(cancel);
        using var bytes = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancel)) > 0)
        {
            if (bytes.Length + read > maxBytes) throw TooLarge(path, maxBytes);
            bytes.Write(buffer, 0, read);
        }
        var utf8 = bytes.GetBuffer().AsSpan(0, (int)bytes.Length);
        // A byte-order mark is honoured, as a text answer would be.
        if (utf8.StartsWith(Encoding.UTF8.Preamble)) utf8 = utf8[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(utf8);
    }

    static CloudSaveException TooLarge(string path, int maxBytes) =>
        new($"The cloud save's answer to {path} is larger than {maxBytes / (1024 * 1024)} MiB; it is not read", damaged: true);

    public void Dispose() => _http.Dispose();

    // Only "app_id": a load never sends the profile.
    sealed record LoadRequest(string app_id);
}
