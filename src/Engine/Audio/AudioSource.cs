namespace Engine;

/// <summary>
/// Plays a clip from its object. Playback time runs on real (unscaled) time times the pitch, with or
/// without a sound device, so fades and waits on <see cref="IsPlaying"/> behave the same headless.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<(AudioVoice Voice, float SecondsLeft)> oneShots = [];
    private AudioVoice? voice;
    private AudioClip? voiceClip;
    private bool paused;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1;
    public float Pitch { get; set; } = 1;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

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
        VoiceFor(Clip)?.Play(Math.Clamp(Volume, 0, 1), Pitch);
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
        shot.Play(Math.Clamp(Volume * volumeScale, 0, 1), Pitch);
        oneShots.Add((shot, clip.Length / MathF.Max(Pitch, 0.01f)));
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
        voice?.Apply(Math.Clamp(Volume, 0, 1), Pitch);
        PlaybackTime += seconds * MathF.Max(Pitch, 0);
        if (PlaybackTime < Clip.Length)
            return;
        if (Loop && Clip.Length > 0)
        {
            PlaybackTime %= Clip.Length;
            voice?.Play(Math.Clamp(Volume, 0, 1), Pitch);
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
        foreach (var (shot, _) in oneShots)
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
            var (shot, left) = oneShots[i];
            left -= seconds;
            if (left > 0)
            {
                oneShots[i] = (shot, left);
                continue;
            }
            shot.Dispose();
            oneShots.RemoveAt(i);
        }
    }
}
