using LaneRunner.Game.Track;
using LaneRunner.Platform;

namespace LaneRunner.Game.Scene;

/// <summary>
/// Reads the content folder again whenever a file in it changes. Good item patterns go into
/// the track and are laid from the next run on; content that cannot be used is shown at the
/// top of the screen with its fault, and the game goes on with what it had. Changes the running
/// game cannot take in (other files, other item templates, patterns needing more items than
/// were pooled) are named on screen too, to be seen after a restart.
/// </summary>
public sealed class ContentWatch : Component
{
    // File events come in bursts while an editor saves: read once they have settled.
    private const float SettleSeconds = 0.3f;
    private const int FontSize = 16;
    private const float LineHeight = 20f;
    private const float Padding = 8f;
    // A wide letter of the GUI font is about this share of the font size.
    private const float LetterWidth = 0.6f;

    public string folder = "";

    /// <summary>What the last reading said, shown on screen; null when there is nothing to say.</summary>
    public string? message
    {
        get => shown;
        private set
        {
            shown = value;
            lines = value == null ? [] : Wrap(value, (int)((engine.screen.width - 2f * Padding) / (FontSize * LetterWidth)));
        }
    }

    private string? shown;
    private List<string> lines = [];

    private FileSystemWatcher? watcher;
    private int changed;
    private float quietSince;
    private Task<GameContent>? reading;
    private GameContent? current;
    private GameContent? waiting;
    private readonly GuiStyle style = new() { fontSize = FontSize, normalTextColor = new Color(1f, 0.85f, 0.3f, 1f), alignment = TextAlign.Left };
    private readonly GuiStyle panel = new() { backgroundColor = new Color(0.1f, 0.08f, 0.12f, 1f) };

    /// <summary>The content the scene was built from, to compare a new reading with.</summary>
    public void Watch(GameContent content)
    {
        current = content;
        folder = content.folder;
    }

    protected override void Start()
    {
        watcher = new FileSystemWatcher(folder) { IncludeSubdirectories = true, EnableRaisingEvents = true };
        watcher.Changed += Noticed;
        watcher.Created += Noticed;
        watcher.Deleted += Noticed;
        watcher.Renamed += Noticed;
    }

    protected override void OnDestroy() => watcher?.Dispose();

    protected override void Update()
    {
        if (Interlocked.Exchange(ref changed, 0) == 1)
        {
            quietSince = time.time;
            return;
        }
        if (quietSince > 0f && reading == null && time.time - quietSince >= SettleSeconds)
        {
            quietSince = 0f;
            string from = folder;
            reading = Task.Run(() => GameContent.Load(from));
        }
        if (reading is { IsCompleted: true } done)
        {
            reading = null;
            Take(done);
        }
        if (waiting != null && !MidRun())
        {
            Apply(waiting);
        }
    }

    /// <summary>A run is on the game screen and has not ended in its result.</summary>
    private static bool MidRun() =>
        Screens.ScenesManager.instance is { shown: Screens.SceneEnum.Game } && Screens.PlayGuiManager.instace is not { resultShown: true };

    protected override void OnGui(Gui gui)
    {
        if (lines.Count == 0)
        {
            return;
        }
        float width = engine.screen.width;
        gui.Box(new Rect(0f, 0f, width, lines.Count * LineHeight + 2f * Padding), null, panel);
        for (int i = 0; i < lines.Count; i++)
        {
            gui.Label(new Rect(Padding, Padding + i * LineHeight, width - 2f * Padding, LineHeight), lines[i], style);
        }
    }

    /// <summary>The text in lines of at most <paramref name="letters"/> letters, broken between words.</summary>
    private static List<string> Wrap(string text, int letters)
    {
        var wrapped = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (string word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > letters)
            {
                wrapped.Add(line.ToString());
                line.Clear();
            }
            line.Append(line.Length > 0 ? " " : "").Append(word);
        }
        if (line.Length > 0)
        {
            wrapped.Add(line.ToString());
        }
        return wrapped;
    }

    private void Noticed(object sender, FileSystemEventArgs e) => Interlocked.Exchange(ref changed, 1);

    private void Take(Task<GameContent> done)
    {
        if (done.Exception?.InnerException is { } fault)
        {
            message = "Content not taken, the game goes on as it was: " + fault.Message.ReplaceLineEndings(" ");
            log.Warning(message);
            return;
        }
        var content = done.Result;
        if (PatternSystem.instance is not { loadingComplete: true } track || current == null || !SameTemplates(current, content) || !FitsPools(track, content))
        {
            message = "Content changed in a way that needs a restart of the game (the item templates or the pools); patterns kept as they were.";
            log.Warning(message);
            return;
        }
        waiting = content;
        message = null;
        log.Info($"content read again: {content.track.itemPatterns.Count} item patterns, laid from the next run on");
    }

    private void Apply(GameContent content)
    {
        var track = PatternSystem.instance!;
        var patterns = new List<SetItem>(content.track.itemPatterns.Count);
        foreach (var pattern in content.track.itemPatterns)
        {
            patterns.Add(pattern.ToPattern());
        }
        track.patternItem = patterns;
        track.defaulPattern = content.track.defaulPattern;
        track.isRandomPattern = content.track.isRandomPattern;
        current = content;
        waiting = null;
    }

    private static bool SameTemplates(GameContent before, GameContent after)
    {
        var a = before.track.items;
        var b = after.track.items;
        if (a.Count != b.Count)
        {
            return false;
        }
        for (int i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i] && (a[i].name != b[i].name || a[i].kind != b[i].kind))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>No new pattern needs more items of a kind than the pools were made with.</summary>
    private static bool FitsPools(PatternSystem track, GameContent content)
    {
        var most = track.itemTypeMax?.item;
        if (most == null)
        {
            return false;
        }
        foreach (var pattern in content.track.itemPatterns)
        {
            var counts = new int[most.Count];
            foreach (var column in pattern.columns)
            {
                foreach (var entry in column)
                {
                    int t = (int)entry.x;
                    if (t >= 1 && t <= counts.Length && t == entry.x)
                    {
                        counts[t - 1]++;
                    }
                }
            }
            for (int t = 0; t < counts.Length; t++)
            {
                if (counts[t] > most[t])
                {
                    return false;
                }
            }
        }
        return true;
    }
}
