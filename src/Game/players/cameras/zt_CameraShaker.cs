using System.Numerics;
using Engine;
using KVAR.Core.Events;
using KVAR.Players.Contracts;
using KVAR.Players.Presets;

namespace KVAR.Players.Cameras;

/// <summary>
/// Moves its camera about an origin with every running shake, each under its own key (a new shake under a key
/// restarts it). A shake fades in over its fade-in time and out towards the end of its duration; a looping one
/// runs until removed. While enabled it plays the local player's shakes raised through the event hub.
/// </summary>
public class zt_CameraShaker : zt_CameraShakerBase
{
    /// <summary>Metres of offset per unit of amplitude.</summary>
    public const float MetresPerAmplitude = 0.02f;

    private readonly Dictionary<string, ShakerPresent> shakes = [];
    private Vector3 origin;
    private bool hasOrigin;

    public int RunningCount => shakes.Count;

    public bool IsRunning(string key) => shakes.ContainsKey(key);

    protected override void OnEnable() => zt_EventHandler.onLocalPlayerShake += OnLocalPlayerShake;

    protected override void OnDisable()
    {
        zt_EventHandler.onLocalPlayerShake -= OnLocalPlayerShake;
        Stop();
    }

    private void OnLocalPlayerShake(ShakerPresent present, string key, float influence)
    {
        SetShake(present, key);
        shakes[key].influence = influence;
    }

    /// <summary>Runs a copy of the preset, so one preset can shake under several keys at once.</summary>
    public override void SetShake(ShakerPresent present, string key)
    {
        if (!hasOrigin) SetCurrentAsOriginPosition();
        var running = present.Clone();
        (running.currentTime, running.starting) = (0f, true);
        shakes[key] = running;
    }

    public override void RemoveShake(string key)
    {
        shakes.Remove(key);
        if (shakes.Count == 0) ReturnToOrigin();
    }

    public override void Stop()
    {
        shakes.Clear();
        ReturnToOrigin();
    }

    public override void SetCurrentAsOriginPosition()
    {
        origin = Transform.LocalPosition;
        hasOrigin = true;
    }

    protected override void LateUpdate()
    {
        if (shakes.Count == 0) return;
        float deltaTime = Time.DeltaTime;
        var offset = Vector3.Zero;
        foreach (var (key, shake) in shakes.ToArray())
        {
            shake.currentTime += deltaTime;
            if (!shake.Loop && shake.currentTime >= shake.Duration)
            {
                shakes.Remove(key);
                continue;
            }
            shake.starting = shake.currentTime < shake.fadeInTime;
            offset += OffsetOf(shake);
        }
        Transform.LocalPosition = origin + offset;
    }

    /// <summary>The shake's offset now: noise per axis, scaled by amplitude, influence and its fade.</summary>
    public static Vector3 OffsetOf(ShakerPresent shake)
    {
        float strength = shake.amplitude * shake.influence * Envelope(shake) * MetresPerAmplitude;
        float t = shake.currentTime;
        return new Vector3(ShakeNoise.Sample(shake, t, 1), ShakeNoise.Sample(shake, t, 2), ShakeNoise.Sample(shake, t, 3) * 0.5f) * strength;
    }

    /// <summary>0 to 1: up over the fade-in, then (unless looping) down to 0 at the end of the duration.</summary>
    public static float Envelope(ShakerPresent shake)
    {
        float fadeIn = shake.fadeInTime > 0f ? Mathx.Clamp01(shake.currentTime / shake.fadeInTime) : 1f;
        if (shake.Loop || shake.Duration <= 0f) return fadeIn;
        return fadeIn * Mathx.Clamp01(1f - shake.currentTime / shake.Duration);
    }

    private void ReturnToOrigin()
    {
        if (hasOrigin) Transform.LocalPosition = origin;
    }
}
