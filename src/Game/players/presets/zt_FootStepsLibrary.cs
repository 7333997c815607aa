using System.Numerics;

namespace KVAR.Players.Presets;

/// <summary>The footstep sounds by surface tag.</summary>
public class zt_FootStepsLibrary
{
    /// <summary>The sounds of one kind of surface.</summary>
    public class AudioGroup
    {
        public string Tag = string.Empty;
        /// <summary>Paths of the step sounds, relative to the assets folder.</summary>
        public List<string> StepSounds = [];

        public string? GetRandomClip() => StepSounds.Count == 0 ? null : StepSounds[Random.Shared.Next(StepSounds.Count)];
    }

    public List<AudioGroup> Groups = [];
    public Vector2 pitchRange = new(0.95f, 1.05f);

    /// <summary>The group of the surface tag; the first group when none lists it.</summary>
    public AudioGroup? GetGroupFor(string tag) => Groups.Find(g => g.Tag == tag) ?? Groups.FirstOrDefault();
}
