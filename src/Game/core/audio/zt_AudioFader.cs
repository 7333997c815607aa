using System.Collections;
using Engine;

namespace KVAR.Core.Audio;

/// <summary>Fades the object's sound in, after an optional delay, whenever the component is enabled.</summary>
public class zt_AudioFader : Behaviour
{
    /// <summary>Volume at the end of the fade.</summary>
    public float TargetVolume = 1f;
    /// <summary>Seconds to wait before playing.</summary>
    public float Delay;
    public bool FadeInOnStart = true;
    /// <summary>Seconds the fade lasts.</summary>
    public float FadeDutation = 1f;
    /// <summary>Fade shape: the elapsed fraction (0 to 1) to the fraction of the target volume.</summary>
    public Func<float, float> FadeInCurve = fraction => fraction;
    public AudioSource? ASource;

    private Routine? fade;

    protected override void OnEnable()
    {
        ASource = GetComponent<AudioSource>();
        if (FadeInOnStart) FadeIn();
    }

    /// <summary>Starts the fade-in from silence, replacing one that is running.</summary>
    public void FadeIn()
    {
        if (ASource == null)
        {
            Log.Warning($"{Name} has no sound source to fade in.");
            return;
        }
        StopRoutine(fade);
        fade = StartRoutine(FadeInRoutine(ASource));
    }

    private IEnumerator FadeInRoutine(AudioSource source)
    {
        source.Volume = 0f;
        if (Delay > 0f) yield return new WaitForSeconds(Delay);
        source.Play();
        float done = 0f;
        while (done < 1f)
        {
            done = FadeDutation > 0f ? Math.Min(1f, done + Time.DeltaTime / FadeDutation) : 1f;
            source.Volume = done < 1f ? TargetVolume * FadeInCurve(done) : TargetVolume;
            if (done < 1f) yield return null;
        }
    }
}
