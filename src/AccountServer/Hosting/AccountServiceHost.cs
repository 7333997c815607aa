/*
 * Builds the web application from layered configuration, migrates the store, maps the endpoints
 * and returns a handle to the running service. StartAsync drives it: ReadSettings makes the one
 * settings object that the store, the services and the proxy handling depend on, and Started runs
 * only once the server listens, because it needs the real address. The store is owned here and not
 * by the container: it is disposed when the application has stopped, or in the catch block when
 * the start fails. A port already in use surfaces as PortInUseException, other errors unchanged.
 */
using AccountServer.Mail;
using AccountServer.OAuth;
using AccountServer.Scripts;
using AccountServer.Settings;
using AccountServer.Storage;
using AccountServer.Verification;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using ProgramLifetime;

namespace AccountServer.Hosting;

/// <summary>Starts the account service, as its own program or inside another one (the desktop game, tests).</summary>
public static class AccountServiceHost
{
    /// <summary>
    /// 1 &lt;&lt; 20 is 1,048,576 bytes, or 1 MiB; Kestrel refuses a larger request body.
    /// </summary>
    private const long MaxRequestBytes = 1 << 20;

    /// <summary>Migrates the store, starts listening and returns once requests are served.</summary>
    public static async Task<RunningAccountService> StartAsync(AccountServiceOptions options, CancellationToken cancellation = default)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = options.Args,
            // appsettings.json sits beside the program, wherever it is started from.
            ContentRootPath = AppContext.BaseDirectory,
        });
        ServiceLogging.AddShippedLevels(builder.Configuration);
        // Later sources win, so the environment overrides appsettings.json and the arguments
        // override both.
        builder.Configuration.AddEnvironmentVariables().AddCommandLine(options.Args);
        var settings = ReadSettings(builder.Configuration, options);

        // The options default to the embedded address, so the configured "urls" counts only when
        // the caller sets Urls to null.
        var urls = options.Urls ?? builder.Configuration["urls"] ?? AccountServiceOptions.EmbeddedUrls;
        // The slim builder leaves HTTPS out; deployments serve it from the Kestrel section (certificate path and password).
        builder.WebHost.UseKestrelHttpsConfiguration();
        builder.WebHost.UseUrls(urls);
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = MaxRequestBytes);
        ServiceLogging.Configure(builder.Logging, builder.Configuration);
        builder.Services.LeaveSignalsToTheProgram();
        options.ConfigureLogging?.Invoke(builder.Logging);
        builder.Services.Configure<Microsoft.AspNetCore.Http.Features.FormOptions>(
            forms => ScriptRunner.ConfigureForms(forms, settings.Limits));

        var store = AccountStoreFactory.Create(settings.Database);
        try
        {
            // The schema is brought up to date before the server listens, so no request meets an
            // old one.
            await store.MigrateAsync(cancellation);
            builder.Services.AddAccountService(settings, store);
            // Runs after the service's own registrations because the last one for a type is the
            // one resolved.
            options.ConfigureServices?.Invoke(builder.Services);
            var app = builder.Build();
            // Must come before the endpoints, so they already see the forwarded client address.
            ForwardedClientAddress.Use(app, settings.Proxy);
            app.MapScripts();
            VerificationEndpoint.Map(app);
            RedirectEndpoint.Map(app);
            // The callback is synchronous, so it blocks until the store is closed;
            // ApplicationStopped fires after requests have ended.
            app.Lifetime.ApplicationStopped.Register(() => store.DisposeAsync().AsTask().GetAwaiter().GetResult());
            await app.StartAsync(cancellation);
            return Started(app, settings);
        }
        catch (Exception error)
        {
            await store.DisposeAsync();
            if (AddressInUse.IsCause(error))
                throw InUse(urls, error);
            throw;
        }
    }

    private static PortInUseException InUse(string urls, Exception cause)
    {
        var first = new Uri(urls.Split(';')[0]);
        return new PortInUseException("account service", "TCP", first.Host, first.Port, cause);
    }

    private static AccountSettings ReadSettings(IConfiguration configuration, AccountServiceOptions options)
    {
        var settings = new AccountSettings();
        configuration.GetSection(AccountSettings.SectionName).Bind(settings);
        options.Configure?.Invoke(settings);
        return settings;
    }

    private static RunningAccountService Started(WebApplication app, AccountSettings settings)
    {
        // After the start these hold the bound ports, so a requested port 0 appears here as the
        // one the system picked.
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        var bound = addresses.First().TrimEnd('/');
        app.Services.GetRequiredService<PublicAddress>().SetBound(bound);
        var outbox = app.Services.GetRequiredService<IMailSender>() is OutboxMailSender o ? o.Folder : "";
        // Under the service's own category, so its level follows the service's and not the program's.
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(AccountServiceHost).FullName!);
        log.LogInformation("Account service on {Address} ({Provider}), mail {Delivery}{Outbox}",
            bound, settings.Database.Provider, settings.Mail.Delivery, outbox.Length > 0 ? " to " + outbox : "");
        StartupWarnings.Log(log, settings, addresses);
        return new RunningAccountService(app, bound + "/", settings, outbox);
    }
}
