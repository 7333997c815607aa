namespace KVAR.Match.Timing;

/// <summary>The match summary as the match timer sees it.</summary>
public interface IKVARResumeScreen
{
    /// <summary>A round finished: gather the figures.</summary>
    void CollectData();

    /// <summary>The game finished in a one-match room style: show the summary.</summary>
    void Show();
}
