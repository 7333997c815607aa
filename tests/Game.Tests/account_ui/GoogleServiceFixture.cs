namespace Game.Tests.AccountUi;

/// <summary>The account service with its Google sign-in pointed at a stand-in provider on loopback; e-mail verification stays required.</summary>
public sealed class GoogleServiceFixture : AccountServiceFixture
{
    public GoogleServiceFixture() : this(new StandInGoogle())
    {
    }

    private GoogleServiceFixture(StandInGoogle google) : base(settings => settings.UseStandIn(google)) => Google = google;

    public StandInGoogle Google { get; }

    public override void Dispose()
    {
        base.Dispose();
        Google.Dispose();
    }
}
