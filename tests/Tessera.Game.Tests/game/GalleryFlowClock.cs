using Tessera.Engine;
using Tessera.Game.Tests.Support;

namespace Tessera.Game.Tests.game;

/// <summary>
/// Steps a game frame by frame from a mark (a press or a call made between frames), so tests can look at the
/// scene at given seconds after it, and notes when each sound was played.
/// </summary>
internal sealed class GalleryFlowClock
{
    private readonly GameHost game;
    private double mark;
    private int soundsSeen;

    public GalleryFlowClock(GameHost game)
    {
        this.game = game;
        Mark();
    }

    /// <summary>Sounds played since the mark, each with the seconds after the mark of the frame that played it.</summary>
    public List<(double At, string Clip)> Sounds { get; } = new();

    public double Now => game.World.Clock.Time - mark;

    /// <summary>Counts from now; sounds played before are left out.</summary>
    public void Mark()
    {
        mark = game.World.Clock.Time;
        Sounds.Clear();
        soundsSeen = game.Sounds.PlayedClips.Count;
    }

    /// <summary>Steps until at least <paramref name="seconds"/> after the mark have passed.</summary>
    public void RunTo(double seconds)
    {
        Collect();
        while (Now < seconds - World.TimeEpsilon)
        {
            game.Host.Step();
            Collect();
        }
    }

    /// <summary>Steps to one frame short of <paramref name="seconds"/>.</summary>
    public void RunToJustBefore(double seconds) => RunTo(seconds - game.Host.FrameTime);

    private void Collect()
    {
        var played = game.Sounds.PlayedClips;
        for (; soundsSeen < played.Count; soundsSeen++) Sounds.Add((Now, played[soundsSeen].ClipPath));
    }
}
