/*
 * Feeds the client's reply reading with random text, a damaged sign-in reply and well-formed
 * lines. The static generators build the input, and the tests pass it through NimboResult,
 * ReplyLines.Parse and LoginUserInfo.ParseFullData, the order in which a reply becomes an account
 * record. The first test also needs the static client configuration, which it sets before sampling
 * and clears afterwards; the other two call the parsers directly.
 */
using Account.Protocol;
using CsCheck;
using Engine;
using KVAR.Account;

namespace Game.Tests.Account;

/// <summary>
/// The client's reading of the account service's replies against random and mutated ones: nothing throws past the
/// reading, an unreadable reply is a failure the caller can see, and what the service writes reads back exactly.
/// </summary>
[Trait("Category", "Fuzz")]
public sealed class ReplyParsingProperties
{
    /// <summary>
    /// The well-formed reply that mutations start from: a status word, then one key and value per
    /// line, split by a bar. The empty meta value and the two-part coins value are part of the
    /// starting shape.
    /// </summary>
    private const string SignInReply =
        "success\nid|7\nname|ann\nnick|Ann\nkills|3\ndeaths|1\nscore|150\nplaytime|12\nstatus|0\nfriends|bob\ncoins|100&0\n" +
        "ip|127.0.0.1\nmeta|\nuser_date|2027-01-04 07:00:00";

    /// <summary>
    /// The first branch stops below the surrogate range, so it makes no broken pairs, and starts at
    /// the space, so it makes no line breaks. The second branch supplies those by gluing up to 40
    /// protocol fragments together.
    /// </summary>
    private static readonly Gen<string> Texts = Gen.OneOf(
        Gen.Char['\u0020', '\uD7FF'].Array[0, 200].Select(chars => new string(chars)),
        Gen.OneOf("success", "encrypt", "|", "\n", "&", "id", "coins", "-", "9", "é", "{", "}").Array[0, 40].Select(parts => string.Concat(parts)));

    /// <summary>
    /// Overwrites characters in place, so the length never changes. The shorter array sets the
    /// number of writes: 8 places with 3 characters give 3 writes, and fewer altered positions if
    /// places coincide. The remainder keeps each place inside the text.
    /// </summary>
    private static readonly Gen<string> MutatedSignIn = Gen.Select(Gen.Int[0, 1000].Array[1, 8], Gen.Char['\u0000', '\u007F'].Array[1, 8])
        .Select((places, chars) =>
        {
            var text = SignInReply.ToCharArray();
            for (var i = 0; i < Math.Min(places.Length, chars.Length); i++) text[places[i] % text.Length] = chars[i];
            return new string(text);
        });

    /// <summary>
    /// Outcome and status are drawn independently, so contradictory pairs such as a success with
    /// status 500 occur too.
    /// </summary>
    private static readonly Gen<HttpResult> Replies = Gen.Select(Gen.Enum<HttpOutcome>(), Gen.Int[0, 600], Gen.OneOf(Texts, MutatedSignIn))
        .Select((outcome, status, text) => new HttpResult(outcome, status, text, outcome == HttpOutcome.Success ? null : "failed"));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_random_reply_is_read_without_throwing_and_an_unreadable_one_is_no_success(bool encryption)
    {
        zt_NimboProDataBase.SetInstance(new zt_NimboProDataBase { PeerToPeerEncryption = encryption });
        try
        {
            Replies.Sample(reply =>
            {
                var result = new NimboResult(reply);
                // Reading the properties is the check itself: a getter that throws fails the
                // sample.
                _ = (result.Text, result.RawTextReadable, result.ErrorText, result.isError);
                // This holds in one direction only, since a successful transport can still carry a
                // reply that is no success.
                if (reply.Outcome != HttpOutcome.Success) Assert.NotEqual(NimboResult.Status.Success, result.resultState);
                var lines = ReplyLines.Parse(result.Text);
                new LoginUserInfo().ParseFullData(lines, out _);
                ReplyLines.Int(lines, AccountFieldNames.Coins, 0);
            }, iter: 3000);
        }
        finally
        {
            zt_NimboProDataBase.SetInstance(null);
        }
    }

    [Fact]
    public void Lines_the_service_writes_read_back_exactly()
    {
        var keys = Gen.Char['a', 'z'].Array[1, 12].Select(chars => new string(chars));
        var values = Gen.Char['\u0021', '\u007E'].Array[0, 40].Select(chars => new string(chars).Replace("|", "", StringComparison.Ordinal));
        Gen.Select(keys, values).Array[0, 20].Sample(pairs =>
        {
            // ToDictionary throws on a repeated key, so only the first pair of each key is kept.
            var written = pairs.DistinctBy(pair => pair.Item1).ToDictionary(pair => pair.Item1, pair => pair.Item2);
            // Each line is preceded by its break, giving "\na|1\nb|2", so the parser also meets an
            // empty first line, and an empty text when there are no pairs.
            var text = string.Concat(written.Select(line => "\n" + line.Key + "|" + line.Value));
            Assert.Equal(written.OrderBy(l => l.Key), ReplyLines.Parse(text).OrderBy(l => l.Key));
        }, iter: 1000);
    }

    [Fact]
    public void A_mutated_sign_in_reply_fills_the_record_or_says_why_not()
    {
        MutatedSignIn.Sample(text =>
        {
            var user = new LoginUserInfo();
            // A mutation may leave the reply readable, so acceptance passes as well; only a
            // refusal must carry a reason.
            if (!user.ParseFullData(ReplyLines.Parse(text), out var error)) Assert.NotEmpty(error);
        }, iter: 3000);
    }
}
