/*
 * Takes an HTTP request from its raw form to the written reply on behalf of any script. RunAsync
 * reads the form, wraps it in an AccountRequest, lets the script answer and passes the result
 * through EncryptIfWanted to WriteAsync. Refusals thrown while reading the form or inside the
 * script, and database failures, become replies on the same path. Other exceptions are not caught
 * here and reach the host.
 */
using System.Data.Common;
using System.Text;
using Account.Protocol;
using AccountServer.Requests;
using AccountServer.Security;
using AccountServer.Settings;
using Microsoft.AspNetCore.Http.Features;

namespace AccountServer.Scripts;

/// <summary>
/// Runs one script for one HTTP request: reads the form, turns every refusal into its status and text with a log
/// line, and encrypts the replies the client expects encrypted.
/// </summary>
public sealed class ScriptRunner(AccountSettings settings, FieldDecoder decoder, SessionKeyStore keys, ILogger<ScriptRunner> log)
{
    public async Task RunAsync(HttpContext http, IAccountScript script)
    {
        AccountReply reply;
        // Declared outside the try because encryption needs it afterwards; it stays null when the
        // form could not be read.
        long? sessionId = null;
        try
        {
            var request = new AccountRequest(
                http, await ReadFormAsync(http), decoder, script.Encoding, settings.Limits.MaxFieldLength);
            sessionId = request.SessionId;
            // The exchange may have been answered by another instance: its key pair comes from the database.
            if (settings.Encryption && sessionId is { } id) await keys.FindAsync(id);
            reply = await script.HandleAsync(request);
        }
        catch (RequestRefusedException e)
        {
            log.LogWarning("{Script} refused a request from {Address}: {Status} {Reason}",
                script.Name, ClientAddress.Of(http), e.Status, e.Message);
            reply = AccountReply.Text(e.Message, e.Status);
        }
        catch (DbException e)
        {
            log.LogError(e, "{Script} could not reach the database", script.Name);
            reply = AccountReply.Text("The account database is not available, try again later.", StatusCodes.Status503ServiceUnavailable);
        }
        await WriteAsync(http, EncryptIfWanted(reply, sessionId));
    }

    private static async Task<IFormCollection> ReadFormAsync(HttpContext http)
    {
        if (!http.Request.HasFormContentType)
        {
            // A GET, or a request with no declared or a zero body length, counts as having no
            // fields, so the script itself decides what is missing. Any other body that is not a
            // form gets 415.
            if (HttpMethods.IsGet(http.Request.Method) || http.Request.ContentLength is null or 0) return FormCollection.Empty;
            throw AccountRequest.Refuse("Send the fields as a form (application/x-www-form-urlencoded).",
                StatusCodes.Status415UnsupportedMediaType);
        }
        try
        {
            return await http.Request.ReadFormAsync();
        }
        catch (Exception e) when (e is NotSupportedException or ArgumentException or DecoderFallbackException)
        {
            throw AccountRequest.Refuse("The form's character set cannot be read: send the fields in UTF-8.",
                StatusCodes.Status415UnsupportedMediaType);
        }
        catch (InvalidDataException e)
        {
            throw AccountRequest.Refuse($"The form is malformed or too large: {e.Message}", StatusCodes.Status413PayloadTooLarge);
        }
        catch (BadHttpRequestException e)
        {
            // BadHttpRequestException derives from IOException, so this catch has to come before
            // the general one. It keeps the status the server chose, such as 413 for an oversized
            // body.
            throw AccountRequest.Refuse("The request body could not be read.", e.StatusCode);
        }
        catch (IOException)
        {
            throw AccountRequest.Refuse("The request body could not be read.");
        }
    }

    private AccountReply EncryptIfWanted(AccountReply reply, long? sessionId)
    {
        // Error replies stay readable, so a client can show the reason even when its key exchange
        // failed. A request without a session has no key to encrypt with.
        if (!settings.Encryption || !reply.Encryptable || sessionId is null || reply.Status >= 400) return reply;
        return reply with { Body = ReplyCipher.EncryptBody(reply.Body, ReplyCipher.KeyText(sessionId.Value)) };
    }

    private static async Task WriteAsync(HttpContext http, AccountReply reply)
    {
        http.Response.StatusCode = reply.Status;
        // A 204 response must not have a body, and the server rejects an attempt to write one.
        if (reply.Status == StatusCodes.Status204NoContent) return;
        http.Response.ContentType = "text/plain; charset=utf-8";
        await http.Response.WriteAsync(reply.Body);
    }

    /// <summary>Form limits that keep a single request small.</summary>
    public static void ConfigureForms(FormOptions options, LimitSettings limits)
    {
        // A form that exceeds one of these limits makes the read throw InvalidDataException, which
        // ReadFormAsync answers with 413.
        options.ValueCountLimit = 64;
        options.KeyLengthLimit = 64;
        // Scales with the field limit: a MaxFieldLength of 1000 allows 2000 characters for one raw
        // value and 4000 bytes for a multipart body.
        options.ValueLengthLimit = limits.MaxFieldLength * 2;
        options.MultipartBodyLengthLimit = limits.MaxFieldLength * 4L;
    }
}
