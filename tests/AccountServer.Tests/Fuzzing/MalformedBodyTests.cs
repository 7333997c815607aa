/*
 * Posts broken form bodies to the service's scripts under valid, unknown and malformed content
 * types, and checks that the replies stay below 500. Body mixes client forms with a few bytes
 * overwritten and wholly random bytes, and the random test pairs it with a script and a content
 * type for each sample. Both tests take their service from the class fixture, so neither disposes
 * it.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using AccountServer.Tests.Infrastructure;
using CsCheck;

namespace AccountServer.Tests.Fuzzing;

/// <summary>
/// Bodies no client of ours sends: every script answers them with a 4xx and a text saying what is wrong, never a
/// server error, and the service goes on serving.
/// </summary>
[Trait("Category", "Fuzz")]
public sealed class MalformedBodyTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    private static readonly string[] Scripts =
    [
        "zt_Init", "zt_Security", "zt_Login", "zt_Register", "zt_DataBase", "zt_Account", "zt_BanList", "zt_Ranking",
        "zt_Admin", "zt_Support", "zt_DatabaseCreator", "zt_OAuth",
    ];

    /// <summary>
    /// Well-formed types stand beside unknown character sets, an unclosed quote and missing or
    /// empty boundaries, so both header parsing and body parsing are exercised.
    /// </summary>
    private static readonly string[] ContentTypes =
    [
        "application/x-www-form-urlencoded",
        "application/x-www-form-urlencoded; charset=utf-7",
        "application/x-www-form-urlencoded; charset=utf-16",
        "application/x-www-form-urlencoded; charset=no-such-set",
        "application/x-www-form-urlencoded; charset=\"",
        "multipart/form-data",
        "multipart/form-data; boundary=x",
        "multipart/form-data; boundary=\"\"",
        "application/json",
        "text/plain; charset=utf-8",
        "application/octet-stream",
    ];

    // Real forms of the game's client, to mutate.
    private static readonly string[] Forms =
    [
        "sid=12&name=ann&password=pw&appAuth=nimbo&deviceId=none",
        "name=ann&hash=abc&sid=12&typ=7&id=1&data=%7B%22coins%22%3A5%7D",
        "typ=3&name=ann&ip=10.0.0.1",
        "sid=1&name=x&type=1&data=2&hash=00",
        "keygen=1&session_id=5",
    ];

    /// <summary>
    /// Overwrites one to six bytes, as many as the shorter of the two drawn arrays holds. The
    /// modulo keeps a place inside the body: place 1000 in the 21-byte keygen form lands on index
    /// 13. The result need not be valid UTF-8.
    /// </summary>
    private static readonly Gen<byte[]> Mutated = Gen.Select(Gen.OneOf(Forms), Gen.Int[0, 1000].Array[1, 6], Gen.Byte.Array[1, 6])
        .Select((form, places, bytes) =>
        {
            var body = Encoding.UTF8.GetBytes(form);
            for (var i = 0; i < Math.Min(places.Length, bytes.Length); i++) body[places[i] % body.Length] = bytes[i];
            return body;
        });

    private static readonly Gen<byte[]> Body = Gen.OneOf(Mutated, Gen.Byte.Array[0, 300]);

    [Fact]
    public async Task A_form_in_a_character_set_the_service_does_not_read_is_refused_with_415_and_a_text()
    {
        var service = await fixture.GetAsync(StoreProvider.Sqlite, false);
        using var content = new StringContent("typ=2&ip=1.2.3.4", Encoding.ASCII);
        // Only the declared character set changes; the bytes stay plain ASCII, so the refusal must
        // come from the header and not from unreadable content.
        content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/x-www-form-urlencoded; charset=utf-7");

        var reply = await service.NewClient().PostRawAsync("zt_BanList", content);

        Assert.Equal(HttpStatusCode.UnsupportedMediaType, reply.Status);
        Assert.Contains("UTF-8", reply.Raw);
    }

    [Fact]
    public async Task Random_and_mutated_bodies_in_any_content_type_never_get_a_server_error()
    {
        var service = await fixture.GetAsync(StoreProvider.Sqlite, false);
        var client = service.NewClient();

        await Gen.Select(Gen.OneOf(Scripts), Gen.OneOf(ContentTypes), Body).SampleAsync(async (script, type, body) =>
        {
            using var content = new ByteArrayContent(body);
            // Some of these types do not parse, and the typed ContentType property would reject
            // them before anything was sent.
            content.Headers.TryAddWithoutValidation("Content-Type", type);
            var reply = await client.PostRawAsync(script, content);
            // Success is allowed, because a random body may still form an acceptable request.
            Assert.True((int)reply.Status < 500, $"{script} with {type}: {reply}");
            if ((int)reply.Status >= 400) Assert.False(string.IsNullOrWhiteSpace(reply.Raw), $"{script} with {type}: no text");
        }, iter: 3000);

        // The same client must still get an ordinary answer after all 3000 bodies, which shows
        // that none of them brought the service down.
        Assert.Equal(HttpStatusCode.OK, (await client.InitAsync()).Status);
    }
}
