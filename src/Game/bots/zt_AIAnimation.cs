/*
 * Passes calls on to the components held by the body's zt_PlayerReferences; where one is missing,
 * the call does nothing or yields null.
 */
using System.Numerics;
using Engine;
using KVAR.Match.Level;
using KVAR.Players.Body;
using KVAR.Players.Contracts;

namespace KVAR.Bots;

/// <summary>A bot's body animation: the player figure's procedural animation and ragdoll, reached through the bot contract.</summary>
public class zt_AIAnimation : zt_AIAnimationBase
{
    private zt_PlayerReferences? references;

    public override object? m_Animator => References?.animator;

    /// <summary>
    /// A failed lookup is not remembered, so the next access asks again.
    /// </summary>
    private zt_PlayerReferences? References => references ??= GetComponent<zt_PlayerReferences>();

    public override void Ragdolled(Vector3 from, bool isExplosion) =>
        References?.playerRagdoll?.Ragdolled(new RagdollInfo { ForcePosition = from, IsFromExplosion = isExplosion, AutoDestroy = true });

    public override void OnGetHit() => References?.playerAnimations?.OnGetHit();

    /// <summary>
    /// A cast accepts numbers HumanBone does not define, so those yield null before the animator is
    /// asked.
    /// </summary>
    public override Transform? GetHumanBone(int bodyBone) =>
        Enum.IsDefined((HumanBone)bodyBone) ? References?.animator?.GetBoneTransform((HumanBone)bodyBone) : null;
}
