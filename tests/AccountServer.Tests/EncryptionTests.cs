/*
 * Checks which replies come back encrypted, how long and multi-byte values travel, and how
 * undecryptable fields are refused while the encryption switch is on. The tests take a running
 * service from the class-wide ServiceFixture, so they keep apart by making fresh clients and
 * players. A client has to exchange a key before its secure fields can be read, because the key
 * belongs to its session. The refusal tests break that order or send text that the key cannot
 * open.
 */
using System.Net;
using Account.Protocol;
using AccountServer.Tests.Infrastructure;

namespace AccountServer.Tests;

/// <summary>The field and reply ciphers with the service's encryption switch on.</summary>
public sealed class EncryptionTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    [Theory, OnSqlite(EncryptionModes.On), OnPostgres(EncryptionModes.On)]
    public async Task Replies_the_client_decrypts_come_encrypted_and_raw_read_ones_plain(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync();

        var signIn = await service.NewClient().SignInAsync(p.Name, p.Password);
        // Raw is the reply as it travelled and Readable is the text after decryption, so the pair
        // proves encryption on the wire and a matching key at the client.
        Assert.StartsWith("encrypt", signIn.Raw);
        Assert.StartsWith("success\n", signIn.Readable);
        // The client that gets a plain reply here gets an encrypted one for play time below, so
        // the request decides and not the client.
        Assert.False((await p.Client.ChangeNickAsync(p.Name, "Nick " + Names.Unique())).WasEncrypted);
        Assert.False((await p.Client.BanCheckInSessionAsync(p.Name, "192.0.2.1")).WasEncrypted);
        Assert.True((await p.Client.PlayTimeAsync(p.Id, p.Name, 3)).WasEncrypted);
    }

    [Theory, OnSqlite(EncryptionModes.On), OnPostgres(EncryptionModes.On)]
    public async Task Long_and_multi_byte_values_travel_with_the_long_field_cipher(StoreProvider store, bool encrypted)
    {
        var service = await fixture.GetAsync(store, encrypted);
        var p = await service.NewPlayerAsync();
        var longMeta = "{\"rawData\":{\"WeaponsLoadouts\":\"" + new string('w', 400) + "\"}}";
        // One repeat is 7 characters and 12 bytes in UTF-8, so 25 repeats make 175 characters but
        // 300 bytes. A check that counted characters would wrongly choose the short cipher.
        var wideFriends = string.Concat(Enumerable.Repeat("友達/Zoë/", 25)); // under 244 characters, over 245 bytes
        Assert.True(SecureFieldCodec.NeedsLongFieldCipher(longMeta) && SecureFieldCodec.NeedsLongFieldCipher(wideFriends));

        Assert.True((await p.Client.SaveValueAsync(p.Id, p.Name, "meta", longMeta)).IsSuccess);
        Assert.True((await p.Client.SaveValueAsync(p.Id, p.Name, "friends", wideFriends)).IsSuccess);

        var stored = await service.Store.Accounts.FindByIdAsync(p.Id);
        // Reading the store directly shows that both values arrived whole, which a success reply
        // alone would not.
        Assert.Equal((longMeta, wideFriends), (stored!.Meta, stored.Friends));
    }

    [Fact]
    public async Task Another_key_exchange_for_a_session_returns_the_same_key()
    {
        var service = await fixture.GetAsync(StoreProvider.Sqlite, true);
        var client = service.NewClient();
        var first = await client.ExchangeKeyAsync();
        var second = await client.ExchangeKeyAsync();
        var other = await service.NewClient().ExchangeKeyAsync();

        Assert.StartsWith("<RSAKeyValue><Modulus>", first.Text);
        Assert.True(first.Text.Length >= 100);
        Assert.Equal(first.Text, second.Text);
        Assert.NotEqual(first.Text, other.Text);
    }

    public static TheoryData<string, Field[]> UnreadableFields => new()
    {
        // The secure fields in the clear, as a client that skipped the key exchange would send them.
        { "plain", [Field.C("name", "someone"), Field.C("password", "pw"), Field.C("appAuth", "nimbo")] },
        { "not Base64", [Field.C("name", "!!!!"), Field.C("password", "!!!!"), Field.C("appAuth", "!!!!")] },
        { "broken long field", [Field.C("name", "seae#AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA"), Field.C("password", "x"), Field.C("appAuth", "x")] },
        { "short long field", [Field.C("name", "seae#AAAA"), Field.C("password", "x"), Field.C("appAuth", "x")] },
    };

    [Theory, MemberData(nameof(UnreadableFields))]
    public async Task Fields_that_do_not_decrypt_are_refused(string why, Field[] fields)
    {
        var service = await fixture.GetAsync(StoreProvider.Sqlite, true);
        var client = service.NewClient();
        // With the key in place, the refusal can only come from the field contents.
        await client.ExchangeKeyAsync();

        var reply = await client.PostAsync("zt_Login", [client.SidField, .. fields]);

        Assert.True(reply.Status == HttpStatusCode.BadRequest, why + ": " + reply);
        // One unreadable request must not spoil the session: the same client is still served.
        Assert.Equal(HttpStatusCode.OK, (await client.InitAsync()).Status);
    }

    [Fact]
    public async Task Fields_for_a_session_without_a_key_exchange_are_refused()
    {
        var service = await fixture.GetAsync(StoreProvider.Sqlite, true);
        var withKey = service.NewClient();
        await withKey.ExchangeKeyAsync();
        // The repeated exchange returns the same key, so this is well-formed cipher text under the
        // key of withKey. The stranger's session never asked for one.
        var encrypted = RsaFieldCipher.Encrypt("someone", (await withKey.ExchangeKeyAsync()).Text);
        var stranger = service.NewClient();

        var reply = await stranger.PostAsync("zt_Login", stranger.SidField, Field.C("name", encrypted),
            Field.C("password", encrypted), Field.C("appAuth", encrypted));

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.Contains("key exchange", reply.Raw);
    }
}
