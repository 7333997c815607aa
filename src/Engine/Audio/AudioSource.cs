using System.Numerics;

namespace Engine;

/// <summary>
/// Plays a clip from its object. Playback time runs on real (unscaled) time times the pitch, with or
/// without a sound device, so fades and waits on <see cref="IsPlaying"/> behave the same headless.
/// A positional source (<see cref="SpatialBlend"/> 1) grows quieter with its distance from the listener.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<(AudioVoice Voice, float SecondsLeft, float Scale)> oneShots = [];
    private AudioVoice? voice;
    private AudioClip? voiceClip;
    private bool paused;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1;
    public float Pitch { get; set; } = 1;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    /// <summary>Whose volume setting this source follows.</summary>
    public SoundCategory Category { get; set; } = SoundCategory.Effects;

    /// <summary>0: the same everywhere; 1: fully positional; between mixes the two.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Within this distance (metres) from the listener a positional sound plays at full volume.</summary>
    public float MinDistance { get; set; } = 1;

    /// <summary>From this distance on a positional sound is silent.</summary>
    public float MaxDistance { get; set; } = 60;

    /// <summary>What the distance to the listener leaves of the volume now (1 without a listener).</summary>
    public float DistanceGain
    {
        get
        {
            var listener = AudioListener.Current;
            var blend = Math.Clamp(SpatialBlend, 0, 1);
            if (listener == null || blend <= 0)
                return 1;
            var distance = Vector3.Distance(listener.Transform.Position, Transform.Position);
            return 1 - blend + blend * DistanceFalloff.Gain(distance, MinDistance, MaxDistance);
        }
    }

    /// <summary>
    /// The volume sent to the device: <see cref="Volume"/> times <see cref="DistanceGain"/>, the master volume and the
    /// volume of the source's <see cref="Category"/>.
    /// </summary>
    public float EffectiveVolume => Math.Clamp(Volume, 0, 1) * DistanceGain * AudioListener.VolumeOf(Category);

    /// <summary>
    /// Plays a clip once at a point on a new positional source that removes itself when the clip ends;
    /// returns that source.
    /// </summary>
    public static AudioSource PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1, float pitch = 1, float maxDistance = 60,
        SoundCategory category = SoundCategory.Effects)
    {
        var holder = new GameObject("One shot audio");
        holder.Transform.Position = position;
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Pitch = pitch;
        source.SpatialBlend = 1;
        source.MaxDistance = maxDistance;
        source.Category = category;
        source.Play();
        Destroy(holder, clip.Length / MathF.Max(pitch, 0.01f) + 0.05f);
        return source;
    }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; private set; }

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        if (Clip == null)
            return;
        PlaybackTime = 0;
        IsPlaying = true;
        paused = false;
        VoiceFor(Clip)?.Play(EffectiveVolume, Pitch);
    }

    public void Stop()
    {
        IsPlaying = false;
        paused = false;
        PlaybackTime = 0;
        voice?.Stop();
    }

    public void Pause()
    {
        if (!IsPlaying)
            return;
        IsPlaying = false;
        paused = true;
        voice?.Pause();
    }

    public void UnPause()
    {
        if (!paused)
            return;
        paused = false;
        IsPlaying = true;
        voice?.Resume();
    }

    /// <summary>Plays the clip once over whatever this source plays; it does not change <see cref="IsPlaying"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1)
    {
        var shot = AudioDevice.CreateVoice(clip);
        if (shot == null)
            return;
        shot.Play(Math.Clamp(EffectiveVolume * volumeScale, 0, 1), Pitch);
        oneShots.Add((shot, clip.Length / MathF.Max(Pitch, 0.01f), volumeScale));
    }

    protected internal override void Start()
    {
        if (PlayOnAwake && !IsPlaying)
            Play();
    }

    protected internal override void Update()
    {
        var seconds = Time.UnscaledDeltaTime;
        AdvanceOneShots(seconds);
        if (!IsPlaying || Clip == null)
            return;
        voice?.Apply(EffectiveVolume, Pitch);
        PlaybackTime += seconds * MathF.Max(Pitch, 0);
        if (PlaybackTime < Clip.Length)
            return;
        if (Loop && Clip.Length > 0)
        {
            PlaybackTime %= Clip.Length;
            voice?.Play(EffectiveVolume, Pitch);
        }
        else
        {
            Stop();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        voice?.Dispose();
        voice = null;
        foreach (var (shot, _, _) in oneShots)
            shot.Dispose();
        oneShots.Clear();
    }

    private AudioVoice? VoiceFor(AudioClip clip)
    {
        if (voiceClip != clip)
        {
            voice?.Dispose();
            voice = AudioDevice.CreateVoice(clip);
            voiceClip = clip;
        }
        return voice;
    }

    private void AdvanceOneShots(float seconds)
    {
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var (shot, left, scale) = oneShots[i];
            left -= seconds;
            if (left > 0)
            {
                // A volume changed in the settings reaches sounds already playing.
                shot.Apply(Math.Clamp(EffectiveVolume * scale, 0, 1), Pitch);
                oneShots[i] = (shot, left, scale);
                continue;
            }
            shot.Dispose();
            oneShots.RemoveAt(i);
        }
    }
}
