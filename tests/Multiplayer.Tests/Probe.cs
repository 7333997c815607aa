/*
 * Supplies the prefab that network tests instantiate: a root with a view and a Probe, and a child
 * with a second view. Remote calls append a line of text to Calls, which tests compare exactly.
 */
using System.Numerics;
using Engine;

namespace Multiplayer.Tests;

public enum Shade
{
    Light,
    Dark,
}

/// <summary>A networked test object that records the remote calls it runs and what its Awake saw.</summary>
public sealed class Probe : Behaviour
{
    public const string PrefabName = "Probe";

    public List<string> Calls { get; } = [];

    public int ViewIdAtAwake { get; private set; }

    public RemoteCallInfo? LastInfo { get; private set; }

    public static GameObject Build()
    {
        var root = new GameObject(PrefabName);
        root.AddComponent<NetworkView>();
        root.AddComponent<Probe>();
        var child = new GameObject("Muzzle");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<NetworkView>();
        return root;
    }

    /// <summary>
    /// Read once, so an id assigned later does not show; -1 means the object has no view.
    /// </summary>
    protected override void Awake() => ViewIdAtAwake = GetComponent<NetworkView>()?.ViewId ?? -1;

    [RemoteCall]
    public void Ping(string text) => Calls.Add("ping " + text);

    /// <summary>
    /// Private, yet callable remotely, since the attribute is what permits a call. Senders leave
    /// out the final info argument.
    /// </summary>
    [RemoteCall]
    private void Hit(int damage, Vector3 origin, Shade shade, Player sender, RemoteCallInfo info)
    {
        Calls.Add($"hit {damage} {origin} {shade} {sender.ActorNumber}");
        LastInfo = info;
    }

    [RemoteCall]
    public void Names(string[] names) => Calls.Add("names " + string.Join(",", names));

    /// <summary>
    /// Carries no attribute, so remote calls to it must be refused and "unmarked" must not turn up
    /// in Calls.
    /// </summary>
    public void Unmarked() => Calls.Add("unmarked");
}
