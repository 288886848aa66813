using System.Net;
using System.Text;
using System.Text.Json;
using CsCheck;

namespace Gridfort.Server.Tests;

/// <summary>
/// Whatever a client sends to a JSON endpoint of the real service, the answer is never a 500, and every refusal
/// has the API's error shape.
/// </summary>
public sealed class BadBodyTests
{
    /// <summary>The JSON endpoints; the cloud ones are called signed in, so the body is what they judge.</summary>
    public static readonly string[] Endpoints =
    {
        "/auth/v1/signup",
        "/auth/v1/token?grant_type=password",
        "/auth/v1/token?grant_type=refresh_token",
        "/auth/v1/token?grant_type=pkce",
        "/v1/storage/load",
        "/v1/storage/save",
    };

    static readonly string[] s_keys = { "email", "password", "refresh_token", "auth_code", "code_verifier", "app_id", "data", "item", "id", "redirect_to", "x", "" };

    static readonly Gen<string> s_number = Gen.OneOf(
        Gen.Int.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Gen.Int[1, 400].Select(n => new string('9', n)),
        Gen.Const("1e400"), Gen.Const("-1e-400"), Gen.Const("-0"), Gen.Const("0.0000000000000000000001"), Gen.Const("123456789012345678901234567890.5"));

    // Plain letters, escapes (lone surrogates, NUL, line breaks) and the odd valid address or password.
    static readonly Gen<string> s_text = Gen.OneOf(
        Gen.String[Gen.Char.AlphaNumeric, 0, 20],
        Gen.String[Gen.Char, 0, 12].Select(t => JsonSerializer.Serialize(t)[1..^1]),
        Gen.OneOf("\\ud800", "\\udfff", "x\\ud83d", "\\udc00\\ud800", "\\u0000", "\\r\\n", "a@b.co", "player@example.test",
            "correct horse", new string('\u00e9', 40), "http://127.0.0.1:1/\\r\\nSet-Cookie: a=b", "com.tavimor.gridfort"));

    static readonly Gen<string> s_value = Gen.Recursive<string>((depth, inner) => depth >= 4
        ? Leaf
        : Gen.Frequency(
            (4, Leaf),
            (1, inner.Array[0, 4].Select(items => "[" + string.Join(",", items) + "]")),
            (2, Gen.Select(Gen.OneOf(s_keys), inner).Array[0, 5].Select(Members))));

    static Gen<string> Leaf => Gen.OneOf(s_number, s_text.Select(t => "\"" + t + "\""), Gen.OneOf("true", "false", "null", "{}", "[]"));

    static string Members((string Key, string Value)[] members) => "{" + string.Join(",", members.Select(m => "\"" + m.Key + "\":" + m.Value)) + "}";

    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    // Bytes that are not UTF-8: a cut sequence, a stray continuation, an encoded surrogate, an over-long slash, 0xFF.
    static readonly Gen<byte[]> s_badUtf8 = Gen.OneOf(new byte[] { 0xC3 }, new byte[] { 0x80 }, new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0xC0, 0xAF }, new byte[] { 0xFF, 0xFE });

    /// <summary>Whole bodies: objects of the endpoints' keys, duplicate keys, bad bytes spliced into a text, deep nesting, cut-off and non-object JSON.</summary>
    public static readonly Gen<byte[]> Bodies = Gen.Frequency(
        (4, Gen.Select(Gen.OneOf(s_keys), s_value).Array[0, 6].Select(m => Utf8(Members(m)))),
        (2, Gen.Select(Gen.OneOf(s_keys), s_value, s_value).Select((k, a, b) => Utf8($"{{\"{k}\":{a},\"{k}\":{b}}}"))),
        (2, Gen.Select(Gen.OneOf(s_keys), s_text, s_badUtf8).Select((k, t, bad) =>
            Utf8($"{{\"{k}\":\"{t}").Concat(bad).Concat(Utf8("\"}")).ToArray())),
        (1, Gen.Select(Gen.OneOf(s_keys), s_badUtf8).Select((k, bad) => Utf8("{\"").Concat(bad).Concat(Utf8($"\":1,\"{k}\":2}}")).ToArray())),
        (1, Gen.Int[1, 3000].Select(n => Utf8("{\"data\":" + new string('[', n) + new string(']', n) + "}"))),
        (1, Gen.Int[1, 3000].Select(n => Utf8(string.Concat(Enumerable.Repeat("{\"a\":", n)) + "1" + new string('}', n)))),
        (1, s_value.Select(v => Utf8(v))),
        (1, Gen.Select(s_value, Gen.Int[0, 100]).Select((v, cut) => Utf8(v)[..Math.Min(cut, Utf8(v).Length)])));

    [Fact]
    public async Task No_generated_body_gets_a_500_and_every_refusal_has_the_error_shape()
    {
        await using var s = await TestService.Start("sqlite", "--Gridfort:RateLimits:TokenRequests=1000000", "--Gridfort:RateLimits:SignupRequests=1000000");
        var access = (string)(await s.SignedInUser())["access_token"]!;
        await Bodies.SampleAsync(async body =>
        {
            foreach (var endpoint in Endpoints)
            {
                using var answer = await s.PostBytes(endpoint, body, endpoint.StartsWith("/v1/", StringComparison.Ordinal) ? access : null);
                await AssertAnswer(answer, endpoint);
            }
        }, iter: 250, threads: 1, seed: null);
    }

    /// <summary>Never a 500; a refusal is {"code": status, "error_code", "msg"} with the error code in x-sb-error-code.</summary>
    internal static async Task AssertAnswer(HttpResponseMessage answer, string endpoint)
    {
        int status = (int)answer.StatusCode;
        Assert.True(status < 500, $"{endpoint} answered {status}");
        if (status < 400) return;
        var text = await answer.Content.ReadAsStringAsync();
        using var error = JsonDocument.Parse(text);
        var root = error.RootElement;
        Assert.True(root.ValueKind == JsonValueKind.Object, $"{endpoint}: {text}");
        Assert.Equal(status, root.GetProperty("code").GetInt32());
        var code = root.GetProperty("error_code").GetString();
        Assert.False(string.IsNullOrEmpty(code), text);
        Assert.Equal(JsonValueKind.String, root.GetProperty("msg").ValueKind);
        Assert.Equal(code, answer.Headers.GetValues("x-sb-error-code").Single());
    }

    public static TheoryData<string, byte[]> Named => new()
    {
        { "duplicate key", Utf8("""{"email":"a@b.co","email":"c@d.co","password":"correct horse","app_id":"x","refresh_token":"t","auth_code":"c","code_verifier":"v"}""") },
        { "duplicate key deep down", Utf8("""{"app_id":"x","data":{"Gold":1,"Gold":2}}""") },
        { "lone surrogate", Utf8("""{"email":"a@b.co","password":"ab\ud800cdefg","app_id":"\udc00","refresh_token":"\ud800","auth_code":"\ud800","code_verifier":"\ud800"}""") },
        { "invalid UTF-8", Utf8("{\"email\":\"a@b.co\",\"password\":\"").Concat(new byte[] { 0xC3, 0x28 }).Concat(Utf8("\",\"app_id\":\"")).Concat(new byte[] { 0xFF }).Concat(Utf8("\"}")).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Named))]
    public async Task Duplicate_keys_lone_surrogates_and_invalid_UTF8_are_bad_json_on_every_endpoint(string what, byte[] body)
    {
        await using var s = await TestService.Start();
        var access = (string)(await s.SignedInUser())["access_token"]!;
        foreach (var endpoint in Endpoints)
        {
            using var answer = await s.PostBytes(endpoint, body, endpoint.StartsWith("/v1/", StringComparison.Ordinal) ? access : null);
            Assert.True(answer.StatusCode == HttpStatusCode.BadRequest, $"{what} to {endpoint}: {(int)answer.StatusCode}");
            await AuthApiTests.AssertError(answer, HttpStatusCode.BadRequest, "bad_json");
        }
        Assert.DoesNotContain(s.LogLines, l => l.Contains("[", StringComparison.Ordinal) && l.Contains("Exception]", StringComparison.Ordinal));
    }
}
