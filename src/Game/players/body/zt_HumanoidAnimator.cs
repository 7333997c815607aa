using Engine;

namespace KVAR.Players.Body;

/// <summary>
/// The animator of a humanoid figure: its bones by id and the named parameters (floats, flags, whole numbers)
/// that game code sets and the body's animation reads.
/// </summary>
public class zt_HumanoidAnimator : Behaviour
{
    private readonly Dictionary<HumanBone, Transform> bones = [];
    private readonly Dictionary<string, float> floats = [];
    private readonly Dictionary<string, bool> flags = [];
    private readonly Dictionary<string, int> integers = [];

    public IReadOnlyDictionary<HumanBone, Transform> Bones => bones;

    public void SetBone(HumanBone bone, Transform transform) => bones[bone] = transform;

    public Transform? GetBoneTransform(HumanBone bone) => bones.TryGetValue(bone, out var transform) ? transform : null;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => flags[name] = value;

    public bool GetBool(string name) => flags.GetValueOrDefault(name);

    public void SetInteger(string name, int value) => integers[name] = value;

    public int GetInteger(string name) => integers.GetValueOrDefault(name);
}
