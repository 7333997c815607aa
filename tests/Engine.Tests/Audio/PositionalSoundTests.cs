/*
 * Checks how distance from the listener lowers a source's volume, first through the falloff
 * formula alone and then through EffectiveVolume on sources placed in a scene. AddSource makes
 * them fully positional with a volume of 0.8, so expected values are 0.8 times the gain. The last
 * test follows a clip played at a point until its temporary source is gone.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Audio;

public sealed class PositionalSoundTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The gain is near / distance, times a fade (far - distance) / (far - near). At 2 that is 1/2
    /// × 98/99, about 0.495; it stays 1 inside the near distance and 0 from the far one on.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f * 98 / 99)]
    [InlineData(50f, 0.02f * 50 / 99)]
    [InlineData(100f, 0f)]
    [InlineData(500f, 0f)]
    public void Loudness_falls_off_with_distance_to_silence_at_the_far_distance(float distance, float expected)
    {
        Assert.Equal(expected, DistanceFalloff.Gain(distance, near: 1, far: 100), 4);
    }

    [Fact]
    public void A_positional_source_is_quieter_the_farther_it_is_from_the_listener()
    {
        new GameObject("ears").AddComponent<AudioListener>();
        var near = AddSource(new Vector3(0, 0, 2));
        var far = AddSource(new Vector3(0, 0, 30));
        var flat = AddSource(new Vector3(0, 0, 30));
        flat.SpatialBlend = 0;

        Assert.True(near.EffectiveVolume > far.EffectiveVolume);
        Assert.Equal(0.8f, flat.EffectiveVolume, 4);
        // Half the sound ignores distance and half follows it. The gain at 30 is 1/30 × 30/59,
        // about 0.017, giving roughly 0.407.
        far.SpatialBlend = 0.5f;
        Assert.Equal(0.8f * (0.5f + 0.5f * DistanceFalloff.Gain(30, 1, 60)), far.EffectiveVolume, 4);
    }

    [Fact]
    public void Without_a_listener_positional_sounds_play_at_full_volume()
    {
        Assert.Equal(0.8f, AddSource(new Vector3(0, 0, 30)).EffectiveVolume, 4);
    }

    [Fact]
    public void A_clip_played_at_a_point_plays_there_and_its_source_goes_when_it_ends()
    {
        // 4000 samples at 8000 Hz make the half second checked below, so stepping 0.7 s passes the
        // end.
        var samples = new float[4000];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = MathF.Sin(i * 0.3f) * 0.5f;
        var clip = AudioClip.FromWav("tone", WavFile.Encode(samples, 8000));
        Assert.Equal(0.5f, clip.Length, 3);

        var source = AudioSource.PlayClipAtPoint(clip, new Vector3(4, 0, 0));
        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.SpatialBlend);
        Assert.Equal(new Vector3(4, 0, 0), source.Transform.Position);
        host.StepSeconds(0.7f);
        Assert.True(source.GameObject == null);
    }

    private static AudioSource AddSource(Vector3 position)
    {
        var source = new GameObject("source").AddComponent<AudioSource>();
        source.Transform.Position = position;
        source.SpatialBlend = 1;
        source.Volume = 0.8f;
        return source;
    }
}
