/*
 * Checks clip loading, playback timing and volume on a headless host, where a source's state moves
 * only as the test steps frames. The constructor writes a half-second beep into a temporary folder
 * and points the static AudioClip.Folder at it, so every test can load the clip by name. Volumes
 * and the clip folder are static and would leak into later tests, so Dispose puts them back.
 */
using System.Text;
using Engine;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly string folder = Directory.CreateTempSubdirectory("sounds-").FullName;

    public AudioSourceTests()
    {
        AudioClip.Folder = folder;
        WriteWav(Path.Combine(folder, "beep.wav"), seconds: 0.5f);
    }

    public void Dispose()
    {
        // Full volume for the master and every category is the state the other tests count on.
        AudioListener.MasterVolume = 1;
        foreach (var category in Enum.GetValues<SoundCategory>())
            AudioListener.SetVolume(category, 1);
        AudioClip.Folder = null;
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("beep")]
    [InlineData("beep.wav")]
    public void Clips_load_by_name_with_their_length(string name)
    {
        var clip = AudioClip.Load(name);
        Assert.NotNull(clip);
        Assert.Equal(0.5f, clip.Length, 3);
    }

    [Fact]
    public void A_missing_clip_is_null()
    {
        Assert.Null(AudioClip.Load("nothing-here"));
    }

    /// <summary>
    /// The clip lasts 0.5 s, so at pitch 2 it ends after 0.25 s: still playing at 0.2 s, over at
    /// 0.3 s. The looping case runs for four clip lengths and must not stop.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0.4f, true)]
    [InlineData(1f, false, 0.6f, false)]
    [InlineData(2f, false, 0.2f, true)]
    [InlineData(2f, false, 0.3f, false)]
    [InlineData(1f, true, 2.0f, true)]
    public void Silent_playback_keeps_time_by_pitch_and_loop(float pitch, bool loop, float seconds, bool playing)
    {
        var source = MakeSource();
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();
        host.StepSeconds(seconds, 0.05f);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Time_scale_does_not_slow_audio()
    {
        var source = MakeSource();
        // With scaled time frozen, the 0.5 s clip must still run out within 0.6 s of stepping.
        Time.TimeScale = 0;
        source.Play();
        host.StepSeconds(0.6f, 0.05f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_time_and_unpause_resumes_it()
    {
        var source = MakeSource();
        source.Play();
        host.StepSeconds(0.3f, 0.05f);
        source.Pause();
        // Paused for twice the clip's length: if the time kept running, the source could not
        // resume below.
        host.StepSeconds(1f, 0.05f);
        Assert.False(source.IsPlaying);
        source.UnPause();
        Assert.True(source.IsPlaying);
        // Played time is now 0.3 + 0.1 = 0.4 s, short of the clip's 0.5 s; the next 0.2 s carries
        // it past the end.
        host.StepSeconds(0.1f, 0.05f);
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.2f, 0.05f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stop_disable_and_a_missing_clip_leave_it_silent()
    {
        var source = MakeSource();
        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);
        source.Play();
        // Disabling a playing source has to silence it by itself, without a call to Stop.
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_first_frame_and_one_shots_do_not_count_as_playing()
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.Load("beep");
        // Set after the component is added but before the first step, and the step must still
        // honour it.
        source.PlayOnAwake = true;
        host.Step();
        Assert.True(source.IsPlaying);

        var other = new GameObject("other").AddComponent<AudioSource>();
        other.PlayOneShot(AudioClip.Load("beep")!);
        Assert.False(other.IsPlaying);
    }

    [Fact]
    public void A_sources_volume_is_the_master_times_its_categorys_times_its_own()
    {
        var shot = MakeSource();
        shot.Volume = 0.8f;
        var menu = MakeSource();
        menu.Category = SoundCategory.Interface;
        AudioListener.MasterVolume = 0.5f;
        AudioListener.SetVolume(SoundCategory.Effects, 0.25f);

        // The source keeps its default category, which this shows to be Effects: 0.8 × 0.5 × 0.25
        // = 0.1. The menu source has only the master's 0.5 applied, as its category and own volume
        // are 1.
        Assert.Equal(0.8f * 0.5f * 0.25f, shot.EffectiveVolume, 4);
        Assert.Equal(0.5f, menu.EffectiveVolume, 4);

        // Out-of-range settings are held to silence and full volume.
        AudioListener.SetVolume(SoundCategory.Effects, -1);
        // Held to 1, so the menu source stays at 0.5 instead of rising to 1.5.
        AudioListener.SetVolume(SoundCategory.Interface, 3);
        Assert.Equal((0f, 0.5f), (shot.EffectiveVolume, menu.EffectiveVolume));
        var point = AudioSource.PlayClipAtPoint(AudioClip.Load("beep")!, System.Numerics.Vector3.Zero, category: SoundCategory.Interface);
        Assert.Equal(SoundCategory.Interface, point.Category);
    }

    private static AudioSource MakeSource()
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.Load("beep");
        return source;
    }

    /// <summary>
    /// Writes a mono 16-bit PCM file with a sine tone. Half a second at 8000 Hz gives 4000 samples,
    /// so 8000 bytes of data.
    /// </summary>
    private static void WriteWav(string path, float seconds)
    {
        const int sampleRate = 8000;
        var samples = (int)(sampleRate * seconds);
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size leaves out its own 8 leading bytes: 4 for WAVE, 24 for the format chunk
        // and 8 for the data header make 36, plus two bytes per sample.
        writer.Write(36 + samples * 2);
        writer.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        // Bytes per second: one channel of two-byte samples.
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write(Encoding.ASCII.GetBytes("data"));
        writer.Write(samples * 2);
        for (var i = 0; i < samples; i++)
            writer.Write((short)(Math.Sin(i * 0.3) * 8000));
    }
}
