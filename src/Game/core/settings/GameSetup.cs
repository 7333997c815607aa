namespace KVAR.Core.Settings;

/// <summary>
/// What the program around the game set up for the run: the room service it found or started, and where the
/// account service on this computer writes the mails it would send. Made once at start and handed over whole;
/// the game only reads it.
/// </summary>
public sealed record GameSetup
{
    /// <summary>Nothing set up: no room service, mail goes out for real.</summary>
    public static GameSetup None { get; } = new();

    /// <summary>The run's setup; <see cref="None"/> until the program hands one over.</summary>
    public static GameSetup Current { get; private set; } = None;

    /// <summary>Folder of the local account service's mails; empty when the service sends real mail.</summary>
    public string OutboxFolder { get; init; } = "";

    public string RoomServiceHost { get; init; } = "";

    public int RoomServicePort { get; init; }

    public bool HasLocalOutbox => OutboxFolder.Length > 0;

    public bool HasRoomService => RoomServiceHost.Length > 0 && RoomServicePort > 0;

    /// <summary>Makes <paramref name="setup"/> the run's setup (tests hand over <see cref="None"/> when done).</summary>
    public static void HandOver(GameSetup setup) => Current = setup;
}
