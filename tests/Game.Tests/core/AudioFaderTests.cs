/*
 * Drives a zt_AudioFader through simulated time on a headless engine and checks when its audio
 * source starts and how loud it is. The constructor points AudioClip.Folder at the context's
 * temporary folder, writes a WAV file there and loads it into a source on an inactive speaker.
 * Each test then adds and sets up a fader, activates the speaker, steps the host and reads the
 * source. AudioClip.Folder is static, so Dispose puts the earlier folder back for other tests.
 */
using Engine;
using KVAR.Core.Audio;

namespace Game.Tests.core;

public class AudioFaderTests : IDisposable
{
    private readonly CoreTestContext context = new();
    /// <summary>
    /// Read in a field initializer, so it holds the folder from before the constructor body
    /// redirects it.
    /// </summary>
    private readonly string originalSounds = AudioClip.Folder;
    private readonly AudioSource source;
    private readonly GameObject speaker = new("Speaker");

    public AudioFaderTests()
    {
        AudioClip.Folder = context.Folder;
        WriteSilentWav(Path.Combine(context.Folder, "ambience.wav"), seconds: 10);
        // Kept inactive until a test has set its fader's fields, so that the fade begins with
        // those values.
        speaker.SetActive(false);
        source = speaker.AddComponent<AudioSource>();
        source.Clip = AudioClip.Load("ambience");
    }

    public void Dispose()
    {
        AudioClip.Folder = originalSounds;
        context.Dispose();
    }

    [Fact]
    public void A_delayed_fade_starts_playing_after_the_delay_and_reaches_the_target_a_duration_later()
    {
        var fader = speaker.AddComponent<zt_AudioFader>();
        fader.Delay = 2f;
        fader.FadeDutation = 1f;
        fader.TargetVolume = 0.8f;
        speaker.SetActive(true);

        context.Host.StepSeconds(1.9f, 0.1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Volume);

        // 2.5 s in all, half a second into the fade: about 0.4 on a straight line to 0.8. The
        // range leaves room for a step's difference.
        context.Host.StepSeconds(0.6f, 0.1f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Volume, 0.2f, 0.6f);

        context.Host.StepSeconds(0.6f, 0.1f);
        Assert.Equal(0.8f, source.Volume);
    }

    [Fact]
    public void The_curve_shapes_the_fade_and_re_enabling_starts_over()
    {
        var fader = speaker.AddComponent<zt_AudioFader>();
        fader.FadeDutation = 1f;
        fader.FadeInCurve = fraction => fraction * fraction;
        speaker.SetActive(true);

        // Half the duration squared is 0.25. A whole step early or late would give 0.16 or 0.36,
        // outside the tolerance.
        context.Host.StepSeconds(0.5f, 0.1f);
        Assert.Equal(0.25f, source.Volume, 0.05f);

        fader.Enabled = false;
        fader.Enabled = true;
        // One step into a new fade gives about 0.01; a resumed one would stay near 0.25.
        context.Host.Step(0.1f);
        Assert.True(source.Volume < 0.05f, "a new fade begins from silence");
    }

    [Fact]
    public void Without_FadeInOnStart_nothing_plays()
    {
        var fader = speaker.AddComponent<zt_AudioFader>();
        fader.FadeInOnStart = false;
        speaker.SetActive(true);
        context.Host.StepSeconds(1f, 0.1f);
        Assert.False(source.IsPlaying);
    }

    private static void WriteSilentWav(string path, int seconds)
    {
        const int sampleRate = 8000;
        // One channel of 8-bit samples takes one byte a sample, so ten seconds are 80000 bytes,
        // and the byte rate below equals the sample rate.
        int dataBytes = sampleRate * seconds;
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8.ToArray());
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8.ToArray());
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate);
        writer.Write((short)1);
        writer.Write((short)8);
        writer.Write("data"u8.ToArray());
        writer.Write(dataBytes);
        writer.Write(new byte[dataBytes]);
    }
}
