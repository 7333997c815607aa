using Multiplayer;
using Multiplayer.Protocol;
using KVAR.Match;

namespace KVAR.Match.Timing;

/// <summary>The logic of one game mode, as the game manager drives it.</summary>
public interface IGameMode
{
    void Initialize();

    /// <summary>The round ended (time up or the mode's own logic); <paramref name="gameOver"/> when the whole match ends.</summary>
    void OnFinishTime(bool gameOver);

    void OnLocalPoint(int points, Team teamToAddPoint);

    void OnLocalPlayerKill();

    void OnLocalPlayerDeath();

    void OnOtherPlayerEnter(Player newPlayer);

    void OnOtherPlayerLeave(Player otherPlayer);

    void OnRoomPropertiesUpdate(NetTable propertiesThatChanged);

    bool isLocalPlayerWinner { get; }
}
