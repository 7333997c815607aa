using System.Numerics;
using Engine;
using KVAR.Players.Body;
using KVAR.Players.Contracts;

namespace KVAR.Players.Damage;

/// <summary>A player's hit boxes, one per bone of its animator, and the health they report to.</summary>
public class zt_HitBoxManager : Behaviour
{
    public List<zt_HitBoxBase> hitBoxes = [];
    public zt_PlayerHealthManagerBase? healthManager;

    /// <summary>Puts a hit box with a box collider (size, centre from the joint) on each listed bone the animator has.</summary>
    public void CreateHitBoxes(zt_HumanoidAnimator animator, IReadOnlyDictionary<HumanBone, (Vector3 Size, float Multiplier, Vector3 Center)> boxes)
    {
        foreach (var (bone, (size, multiplier, center)) in boxes)
        {
            var boneTransform = animator.GetBoneTransform(bone);
            if (boneTransform == null) continue;
            var box = boneTransform.GameObject.AddComponent<BoxCollider>();
            box.Size = size;
            box.Center = center;
            boneTransform.GameObject.Tag = zt_HitBox.BodyPartTag;
            var hitBox = boneTransform.GameObject.AddComponent<zt_HitBox>();
            hitBox.hitBoxInfo = new HitBoxInfo { Bone = bone, DamageMultiplier = multiplier, collider = box };
            hitBox.hitBoxManager = this;
            hitBoxes.Add(hitBox);
        }
    }

    public IEnumerable<Collider> Colliders => hitBoxes.Select(h => h.hitBoxInfo.collider).OfType<Collider>();

    public void PassDamage(DamageData damageData) => healthManager?.DoDamage(damageData);
}
