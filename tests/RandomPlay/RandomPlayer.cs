using System.Numerics;
using System.Text;
using System.Text.Json;
using RigPark.Engine;
using RigPark.Game;
using RigPark.Game.Level;
using RigPark.Game.State;

namespace RigPark.RandomPlay;

/// <summary>What a random run found: the events it sent and, when a check failed, which one and why.</summary>
public sealed record RandomPlayResult(int Seed, int Events, string Failure, IReadOnlyList<string> Trail, TimeSpan Elapsed)
{
    /// <summary>True when every check held after every event.</summary>
    public bool Passed => Failure == null;

    /// <summary>How many events each scene received, as "scene n".</summary>
    public IEnumerable<string> ScenesVisited() => Trail
        .Select(t => t.StartsWith('[') ? t[1..t.IndexOf(']')] : "?")
        .GroupBy(n => n).OrderByDescending(g => g.Count()).Select(g => $"{g.Key} {g.Count()}");

    /// <summary>The seed, the failure and the last <paramref name="last"/> events, for a person to replay.</summary>
    public string Report(int last = 200)
    {
        var sb = new StringBuilder();
        sb.AppendLine($"seed {Seed}: {Events} events in {Elapsed.TotalSeconds:F1} s from {Trail.FirstOrDefault()?.Replace("[start] ", "")}; events per scene: {string.Join(", ", ScenesVisited().Where(v => !v.StartsWith("start", StringComparison.Ordinal)))}");
        if (Passed) { sb.AppendLine("every check held after every event"); return sb.ToString(); }
        sb.AppendLine($"FAILED after event {Events}: {Failure}");
        sb.AppendLine($"event trail (last {Math.Min(last, Trail.Count)} of {Trail.Count} lines):");
        for (int i = Math.Max(0, Trail.Count - last); i < Trail.Count; i++) sb.AppendLine($"  {i + 1,6}  {Trail[i]}");
        return sb.ToString();
    }
}

/// <summary>
/// Plays the real game headless with seeded random player events over every scene: clicks on whatever a player
/// could click, quick taps anywhere, the back key, driving keys held for a while, typing (odd characters too),
/// sliders, pauses and resumes, days passing, restarts into any scene. After every event it checks what must
/// always hold: no error on the log and no exception, coins never negative, the level and truck numbers in range,
/// the chosen truck owned, and the settings file readable.
/// </summary>
public sealed class RandomPlayer
{
    private static readonly string[] Scenes = { SceneNames.Menu, SceneNames.Game, SceneNames.TestGround, SceneNames.Loading };
    private static readonly Key[] DrivingKeys = { Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.S, Key.Space, Key.H, Key.L, Key.Q, Key.E, Key.R, Key.C, Key.Enter, Key.Tab, Key.Backspace };
    private static readonly string[] Texts = { "Ana", "12", "99", "0", "", "Bo\ud800b", "\udfff", "truck \ud83d\ude9a", "abcdefghijklmnopqrstuvwxyz0123456789", "-5", "\u0000\u0007x", "Zoë" };

    private readonly Random _rng;
    private readonly List<string> _trail = new();
    private readonly List<string> _errors = new();
    private readonly string _dir;
    private HeadlessGame _game;
    private int _levels;
    private bool _storeInRange = true;
    private int _events;
    private readonly int? _start;

    /// <summary>A run on <paramref name="dataDir"/>; <paramref name="start"/> picks the starting player (0..3), else the seed does.</summary>
    public RandomPlayer(int seed, string dataDir, int? start = null)
    {
        Seed = seed;
        _start = start;
        _rng = new Random(seed);
        _dir = dataDir;
    }

    /// <summary>The seed of this run.</summary>
    public int Seed { get; }

    /// <summary>Sends <paramref name="events"/> events (or stops at the first failed check).</summary>
    public RandomPlayResult Run(int events)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        string failure = null;
        using (Log.Capture(line => { if (line.Contains("error:", StringComparison.Ordinal)) _errors.Add(line); }))
        {
            try
            {
                int kind = _rng.Next(StartKinds);
                Arrange(_start ?? kind);
                Boot(Scenes[_rng.Next(Scenes.Length)]);
                _levels = Level_Manager.Instance(_game.App.Content).levels.Count;
                failure = Check();
                for (int i = 0; i < events && failure == null; i++)
                {
                    _events++;
                    try { Step(); }
                    catch (Exception e) { failure = $"exception: {e}"; break; }
                    failure = Check();
                }
            }
            finally
            {
                try { _game?.Dispose(); } catch (Exception) { /* the run is over either way */ }
            }
        }
        return new RandomPlayResult(Seed, _events, failure, _trail, watch.Elapsed);
    }

    /// <summary>Number of starting players a run can begin from.</summary>
    public const int StartKinds = 4;

    // The run starts from one of four players: a fresh install, a rich one near the top of the coin range, one who
    // owns every truck, and one whose file was edited by hand with values off every range.
    private void Arrange(int kind)
    {
        if (kind == 0) { _trail.Add("[start] a fresh install"); return; }
        var s = new SettingsStore(_dir);
        FirstRunValues.Apply(s);
        s.SetInt(StoredKeys.UserInfoShow, 100);
        s.SetString(StoredKeys.UserName, "Sam");
        switch (kind)
        {
            case 1:
                s.SetInt(StoredKeys.CurrentGold, int.MaxValue - _rng.Next(0, 1000));
                s.SetInt(StoredKeys.LvlCompleted, 9);
                _trail.Add("[start] a player near the top of the coin range, nine levels done");
                break;
            case 2:
                for (int n = 1; n <= FirstRunValues.TruckCount; n++) s.SetInt(StoredKeys.CarBuy(n), 1);
                s.SetInt(StoredKeys.SelectedCarIndex, 5);
                s.SetInt(StoredKeys.LvlCompleted, 10);
                _trail.Add("[start] a player with every truck and every level");
                break;
            default:
                s.SetInt(StoredKeys.SelectedCarIndex, 4);            // not owned
                s.SetInt(StoredKeys.LvlNo, 0);
                s.SetFloat(StoredKeys.FreeCoinEnableTime, 999999f);
                s.SetInt(StoredKeys.OneTimeSet, 1);
                s.SetInt(StoredKeys.IncValue, 12);
                s.SetInt(StoredKeys.TickVal, -3);
                _trail.Add("[start] a hand-edited file: an unowned truck, level 0, a cooldown of days");
                _storeInRange = false; // readers take such values as they are; what the game plays must still be sound
                break;
        }
        s.Save();
    }

    private void Boot(string scene)
    {
        _game = new HeadlessGame(_dir, Seed + _trail.Count, new DateTime(2026, 12, 21, 12, 0, 0).AddHours(_trail.Count % 97), scene);
        _game.RunFrames(2);
        Note($"started in {scene}");
    }

    private void Note(string what) => _trail.Add($"[{_game.SceneName}] {what}");

    private void Step()
    {
        int roll = _rng.Next(100);
        if (roll < 34) ClickSomething();
        else if (roll < 44) TapAnywhere();
        else if (roll < 50) { Note("back key"); _game.PressBack(); }
        else if (roll < 68) HoldKey();
        else if (roll < 73) TypeSomething();
        else if (roll < 77) MoveSlider();
        else if (roll < 81) PauseAndResume();
        else if (roll < 83) { var d = TimeSpan.FromMinutes(_rng.Next(1, 60 * 30)); Note($"clock +{d}"); _game.Clock.Advance(d); _game.RunFrames(1); }
        else if (roll < 98) { int n = _rng.Next(1, 150); Note($"run {n} frames"); _game.RunFrames(n); }
        else Restart();
    }

    private List<GameObject> Live<T>() where T : Component
    {
        var list = new List<GameObject>();
        foreach (var scene in new[] { _game.App.Scenes.Active, _game.App.Scenes.Persistent })
            if (scene != null)
                foreach (var c in scene.FindComponents<T>())
                    if (c.GameObject != null && _game.App.Ui.IsReachable(c.GameObject)) list.Add(c.GameObject);
        return list;
    }

    private void ClickSomething()
    {
        var buttons = Live<Button>();
        buttons.AddRange(Live<Toggle>());
        if (buttons.Count == 0) { Note("click: nothing to click, run 10 frames"); _game.RunFrames(10); return; }
        var b = buttons[_rng.Next(buttons.Count)];
        Note($"click {b.Name}");
        _game.App.Ui.Click(b);
        _game.RunFrames(1 + _rng.Next(20));
    }

    private void TapAnywhere()
    {
        var p = new Vector2(_rng.Next(0, 1280), _rng.Next(0, 720));
        Note($"quick tap at {p.X},{p.Y}");
        var input = _game.App.Input;
        input.Pointer = p;
        input.SetPointerButton(true);
        input.SetPointerButton(false); // released before the frame: it must still click what it hit
        _game.RunFrames(1);
    }

    private void HoldKey()
    {
        var k = DrivingKeys[_rng.Next(DrivingKeys.Length)];
        var k2 = _rng.Next(3) == 0 ? DrivingKeys[_rng.Next(DrivingKeys.Length)] : Key.None;
        int frames = 1 + _rng.Next(180);
        Note($"hold {k}{(k2 != Key.None ? "+" + k2 : "")} for {frames} frames");
        _game.Hold(k, true);
        if (k2 != Key.None) _game.Hold(k2, true);
        _game.RunFrames(frames);
        _game.Hold(k, false);
        if (k2 != Key.None) _game.Hold(k2, false);
        _game.RunFrames(1);
    }

    private void TypeSomething()
    {
        var fields = Live<InputField>();
        if (fields.Count == 0) { HoldKey(); return; }
        var f = fields[_rng.Next(fields.Count)];
        var text = Texts[_rng.Next(Texts.Length)];
        Note($"type {JsonSerializer.Serialize(text)} into {f.Name}");
        _game.App.Ui.Type(f, text);
        _game.RunFrames(1);
    }

    private void MoveSlider()
    {
        var sliders = Live<Slider>();
        if (sliders.Count == 0) { TapAnywhere(); return; }
        var s = sliders[_rng.Next(sliders.Count)];
        float v = _rng.Next(5) == 0 ? (_rng.Next(2) == 0 ? 0f : 1f) : (float)_rng.NextDouble();
        Note($"slider {s.Name} to {v:F2}");
        _game.App.Ui.SetSlider(s, v);
        _game.RunFrames(1);
    }

    private void PauseAndResume()
    {
        int frames = _rng.Next(0, 120);
        var away = TimeSpan.FromSeconds(_rng.Next(0, 4000));
        Note($"pause, {frames} frames and {away} away, resume");
        _game.Pause();
        _game.RunFrames(frames);
        _game.Clock.Advance(away);
        _game.Resume();
        _game.RunFrames(1);
    }

    private void Restart()
    {
        var scene = Scenes[_rng.Next(Scenes.Length)];
        Note($"quit and start again in {scene}");
        _game.Quit();
        _game.Dispose();
        Boot(scene);
    }

    // ---- the checks ----------------------------------------------------------------------

    private string Check()
    {
        if (_errors.Count > 0) return "error on the log: " + _errors[0];
        var s = _game.Settings;
        int gold = s.GetInt(StoredKeys.CurrentGold);
        if (gold < 0) return $"coins went negative: {gold}";
        if (_storeInRange)
        {
            int lvl = s.GetInt(StoredKeys.LvlNo);
            if (lvl < 1 || lvl > _levels) return $"\"LVL_NO\" is {lvl}, outside 1..{_levels}";
            int truck = s.GetInt(StoredKeys.SelectedCarIndex);
            if (truck < 1 || truck > FirstRunValues.TruckCount) return $"\"SELECTED_CAR_INDEX\" is {truck}, outside 1..{FirstRunValues.TruckCount}";
            if (!TruckChoice.IsOwned(s, truck)) return $"the chosen truck {truck} is not owned";
        }
        var area = _game.App.Scenes.Active?.FindComponent<PlayArea>();
        if (area != null && area.CAR_INDEX != 0)
        {
            if (area.LevelNumber < 1 || area.LevelNumber > _levels) return $"the level plays number {area.LevelNumber}";
            if (!TruckChoice.IsOwned(s, area.CAR_INDEX)) return $"the level drives truck {area.CAR_INDEX}, which is not owned";
        }
        return FileProblem();
    }

    private string FileProblem()
    {
        var path = Path.Combine(_dir, SettingsStore.FileName);
        if (Directory.GetFiles(_dir, SettingsStore.FileName + ".damaged-*").Length > 0) return "the game set its own settings file aside as damaged";
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var section in doc.RootElement.EnumerateObject())
                if (section.Value.ValueKind == JsonValueKind.Object)
                    foreach (var p in section.Value.EnumerateObject())
                        if (p.Value.ValueKind == JsonValueKind.String) _ = p.Value.GetString() + p.Name;
            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException)
        {
            return $"the settings file does not parse: {e.Message}";
        }
    }
}
