using System.Text;
using Tessera.Desktop.Session;
using Tessera.Services.Ads;

namespace Tessera.Bench;

/// <summary>
/// Tells whether a frame made anything: a scene object (the registry's count of objects ever created, so one
/// made and destroyed in the same frame counts), a tween, a resource read from its file, a log entry, or work of
/// the advertising networks (a callback posted in the frame or still waiting from before it, or a change of the
/// ad on screen).
/// </summary>
internal sealed class FrameMarks
{
    private readonly GameSession session;
    private readonly LineCounter log;
    private long objects, tweens, entries, posted;
    private int files;
    private bool adsBusy;
    private AdScreen? ad;

    public FrameMarks(GameSession session, LineCounter log)
    {
        this.session = session;
        this.log = log;
    }

    public void Before()
    {
        var world = session.World;
        objects = world.Objects.Created;
        tweens = world.Tweens.Created;
        files = world.Resources.FilesRead;
        entries = log.Lines;
        posted = session.Ads.Dispatcher.Posted;
        adsBusy = session.Ads.Dispatcher.PendingCount > 0;
        ad = session.Ads.Overlay.Current;
    }

    /// <summary>What the frame since <see cref="Before"/> made, if anything.</summary>
    public FrameMade After()
    {
        var world = session.World;
        if (world.Objects.Created != objects) return FrameMade.SceneObjects;
        if (world.Tweens.Created != tweens || world.Resources.FilesRead != files) return FrameMade.TweensOrFiles;
        var ads = session.Ads;
        if (adsBusy || ads.Dispatcher.Posted != posted || ads.Overlay.Current != ad || log.Lines != entries)
            return FrameMade.AdsOrLog;
        return FrameMade.Nothing;
    }
}

internal enum FrameMade : byte
{
    Nothing,
    AdsOrLog,
    TweensOrFiles,
    SceneObjects,
}

/// <summary>Counts the entries the log echoes to it, and keeps none.</summary>
internal sealed class LineCounter : TextWriter
{
    public long Lines { get; private set; }

    public override Encoding Encoding => Encoding.UTF8;

    public override void WriteLine(string? value) => Lines++;
}
