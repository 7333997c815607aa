using Engine;
using KVAR.Players.Body;
using KVAR.Players.Contracts;

namespace KVAR.Bots;

/// <summary>
/// A fallen bot's pieces: once they have had time to come to rest they stop being simulated, and they go sooner
/// than a human's. Bots die often, and every piece still tumbling costs a frame its collision checks.
/// </summary>
public class zt_BotRagdollRest : Behaviour
{
    public const float SettleSeconds = 1.5f;
    public const float LifeSeconds = 5f;

    /// <summary>Puts the rest on the pieces <paramref name="ragdoll"/> fell into, when it has fallen.</summary>
    public static void Apply(zt_PlayerRagdollBase? ragdoll)
    {
        if ((ragdoll as zt_PlayerRagdoll)?.RagdollRoot is not { } pieces) return;
        pieces.AddComponent<zt_BotRagdollRest>();
        Destroy(pieces, LifeSeconds);
    }

    protected override void Start() => Invoke(Freeze, SettleSeconds);

    private void Freeze()
    {
        foreach (var piece in GameObject.GetComponentsInChildren<Rigidbody>()) piece.IsKinematic = true;
    }
}
