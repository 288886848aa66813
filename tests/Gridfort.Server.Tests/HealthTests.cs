using System.Net;
using System.Text.RegularExpressions;

namespace Gridfort.Server.Tests;

public sealed class HealthTests
{
    [Fact]
    public async Task Live_answers_without_a_key_and_names_the_build()
    {
        await using var s = await TestService.Start();
        var answer = await s.Http.GetAsync("/health/live");
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        var body = await TestService.Json(answer);
        Assert.Equal("live", (string?)body["status"]);
        // The stamped version (major.minor.patch, maybe a pre-release and a seven-character commit), not a fallback.
        Assert.Matches(new Regex(@"^\d+\.\d+\.\d+(-[0-9A-Za-z.]+)?(\+[0-9a-f]{7})?$"), (string?)body["version"]);
    }
}
