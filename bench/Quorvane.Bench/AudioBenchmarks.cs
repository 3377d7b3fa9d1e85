using BenchmarkDotNet.Attributes;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Bench;

/// <summary>
/// The sound's costs: making a theme the size of the game's (eight bars of chords, arpeggio, bass, melody and
/// drums), which happens once when it is first played, and mixing one frame's worth of the playing sounds
/// (a theme and three interface sounds at once), which happens every frame.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private const int Rate = AudioClip.DefaultSampleRate;
    private Engine engine = null!;
    private string dataDir = null!;
    private readonly float[] frame = new float[Rate / 60];

    [GlobalSetup]
    public void Setup()
    {
        dataDir = BenchFolder.NewPath();
        engine = new Engine(new DataFolder(dataDir), new SeededRandom(7));
        var music = GameSounds.BattleMusic;
        var sounds = new[] { GameSounds.Correct, GameSounds.Strike, GameSounds.CardDraw };
        engine.Lifecycle.Deferred(() =>
        {
            new GameObject("Music").AddComponent<AudioSource>(s => { s.Clip = music; s.Loop = true; });
            foreach (var clip in sounds) new GameObject(clip.Name).AddComponent<AudioSource>(s => { s.Clip = clip; s.Loop = true; });
        });
        engine.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    [Benchmark]
    public AudioClip MakeTheme()
    {
        var pad = new Instrument { Wave = Waveform.Saw, Volume = 0.09f, Detune = 12f, Cutoff = 900f, Attack = 0.2f, Release = 0.5f };
        var pluck = new Instrument { Volume = 0.16f, Attack = 0.003f, Decay = 0.25f, Sustain = 0.1f, Echo = 0.25f };
        var lead = new Instrument { Wave = Waveform.Square, Cutoff = 2200f, Vibrato = 0.12f, Echo = 0.2f };
        var tune = new Tune("Bench", 132f, 8);
        tune.Part(pad).Chords("Am F C G", 16, 3);
        tune.Part(pluck).Arpeggio("Am F C G", 16, "x.x.x.x.x.x.x.x.", new[] { 0, 1, 2, 3, 2, 1 });
        tune.Part(pluck with { Wave = Waveform.Saw, Cutoff = 420f, Echo = 0f }).Bass("Am F C G", 16, "X.x.X.x.X.x.X.x.");
        tune.Part(lead).Melody(string.Join(' ', Enumerable.Repeat("A4:2 C5:2 E5:2 A5:2 G5:4 E5:4", 8)));
        tune.Part(new Instrument { Wave = Waveform.Sine, Volume = 0.7f, Decay = 0.14f, Sustain = 0f, PitchDrop = 24f }).Hits("X...X...X...X...", 50);
        tune.Part(new Instrument { Wave = Waveform.Noise, Volume = 0.08f, Decay = 0.035f, Sustain = 0f }).Hits("xoxoxoxoxoxoxoxo", 60);
        return tune.Render(loop: true, sampleRate: Rate / 2);
    }

    [Benchmark]
    public float MixOneFrame()
    {
        WorldSystems.Current.Audio.Render(frame, Rate);
        return frame[0];
    }
}
