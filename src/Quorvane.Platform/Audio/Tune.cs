namespace Quorvane.Platform;

/// <summary>
/// A small sequencer: a tune of bars cut into steps (sixteenths by default), parts that place notes on the
/// steps, and a renderer that plays every part through its instrument into one mono clip. A looping tune wraps
/// the notes that ring past its end onto its start, so the clip loops without a seam. Rendering is pure: the
/// same tune gives the same samples.
/// </summary>
public sealed class Tune
{
    private readonly List<TunePart> parts = new();

    public Tune(string name, float beatsPerMinute, int bars, int beatsPerBar = 4, int stepsPerBeat = 4)
    {
        Name = name;
        BeatsPerMinute = float.IsFinite(beatsPerMinute) ? Math.Clamp(beatsPerMinute, 20f, 400f) : 120f;
        Steps = Math.Max(1, bars) * Math.Max(1, beatsPerBar) * Math.Max(1, stepsPerBeat);
        StepsPerBar = Math.Max(1, beatsPerBar) * Math.Max(1, stepsPerBeat);
        StepSeconds = 60f / BeatsPerMinute / Math.Max(1, stepsPerBeat);
    }

    public string Name { get; }
    public float BeatsPerMinute { get; }
    public int Steps { get; }
    public int StepsPerBar { get; }
    public float StepSeconds { get; }
    public float Seconds => Steps * StepSeconds;
    public IReadOnlyList<TunePart> Parts => parts;

    public TunePart Part(Instrument instrument)
    {
        var part = new TunePart(this, instrument);
        parts.Add(part);
        return part;
    }

    /// <summary>
    /// Plays every part into one clip whose loudest sample is <paramref name="peak"/>. A looping tune is exactly
    /// its bars long; a tune played once runs on until its last note has faded.
    /// </summary>
    public AudioClip Render(bool loop = true, float peak = 0.8f, int sampleRate = AudioClip.DefaultSampleRate)
    {
        int length = (int)(Seconds * sampleRate);
        if (!loop)
        {
            int tail = 0;
            foreach (var p in parts)
                foreach (var n in p.Notes)
                    tail = Math.Max(tail, (int)(((n.Step + n.Length) * StepSeconds + p.Instrument.Release) * sampleRate) - length);
            length += Math.Max(0, tail) + 1;
        }
        var mix = new float[Math.Max(1, length)];
        var buffer = new float[mix.Length];
        int seed = 1;
        foreach (var part in parts)
        {
            Array.Clear(buffer);
            // A part repeats the same notes (drums, arpeggios, chords): each distinct one is made once.
            var made = new Dictionary<(int, int, float), float[]>();
            foreach (var note in part.Notes)
            {
                if (!made.TryGetValue((note.Pitch, note.Length, note.Velocity), out var sound))
                    made[(note.Pitch, note.Length, note.Velocity)] = sound = RenderNote(part.Instrument, note, sampleRate, seed++);
                Place(sound, (int)(note.Step * StepSeconds * sampleRate), buffer, loop);
            }
            if (part.Instrument.Echo > 0f) AddEcho(buffer, part.Instrument, (int)(part.Instrument.EchoSteps * StepSeconds * sampleRate), loop);
            for (int i = 0; i < mix.Length; i++) mix[i] += buffer[i];
        }
        float loudest = 0f;
        foreach (var v in mix) loudest = MathF.Max(loudest, MathF.Abs(v));
        if (loudest > 0f)
        {
            float gain = Math.Clamp(peak, 0f, 1f) / loudest;
            for (int i = 0; i < mix.Length; i++) mix[i] *= gain;
        }
        return new AudioClip(Name, mix, sampleRate);
    }

    private float[] RenderNote(Instrument ins, TuneNote note, int rate, int seed)
    {
        float gate = note.Length * StepSeconds;
        var sound = new float[(int)((gate + ins.Release) * rate)];
        double frequency = 440.0 * Math.Pow(2, (note.Pitch - 69) / 12.0);
        var first = new Oscillator(seed);
        var second = new Oscillator(seed + 7919);
        double detune = Math.Pow(2, ins.Detune / 1200.0);
        float lowPass = ins.Cutoff > 0f ? 1f - MathF.Exp(-2f * MathF.PI * ins.Cutoff / rate) : 1f;
        float filtered = 0f;
        float level = ins.Volume * Math.Clamp(note.Velocity, 0f, 1f);
        // The pitch drop is a constant ratio per sample until the decay ends; the vibrato is small enough for 2^x ≈ 1 + x ln 2.
        int dropSamples = ins.PitchDrop != 0f ? Math.Max(1, (int)(MathF.Max(1e-3f, ins.Decay) * rate)) : 0;
        double dropStep = dropSamples > 0 ? Math.Pow(2, -ins.PitchDrop / 12.0 / dropSamples) : 1.0;
        double vibratoDepth = ins.Vibrato * Math.Log(2) / 12.0;
        double vibratoStep = 2 * Math.PI * 5.0 / rate;
        double f = frequency;
        for (int i = 0; i < sound.Length; i++)
        {
            if (i < dropSamples) f *= dropStep;
            double played = vibratoDepth != 0 ? f * (1 + vibratoDepth * Math.Sin(vibratoStep * i)) : f;
            float v = first.Next(ins.Wave, played, rate);
            if (ins.Detune != 0f) v = 0.5f * (v + second.Next(ins.Wave, played * detune, rate));
            filtered += (v - filtered) * lowPass;
            sound[i] = filtered * level * Envelope(ins, (float)i / rate, gate);
        }
        return sound;
    }

    private static void Place(float[] sound, int start, float[] buffer, bool loop)
    {
        for (int i = 0; i < sound.Length; i++)
        {
            int at = start + i;
            if (at >= buffer.Length)
            {
                if (!loop) break;
                at %= buffer.Length;
            }
            buffer[at] += sound[i];
        }
    }

    private static float Envelope(Instrument ins, float t, float gate)
    {
        float Held(float time)
        {
            if (time < ins.Attack) return time / ins.Attack;
            float d = time - ins.Attack;
            return d < ins.Decay ? 1f - (1f - ins.Sustain) * (d / ins.Decay) : ins.Sustain;
        }
        if (t < gate) return Held(t);
        if (ins.Release <= 0f) return 0f;
        return Held(gate) * MathF.Max(0f, 1f - (t - gate) / ins.Release);
    }

    private static void AddEcho(float[] buffer, Instrument ins, int delay, bool loop)
    {
        if (delay <= 0 || delay >= buffer.Length) return;
        float feedback = Math.Clamp(ins.Echo, 0f, 0.9f);
        // Twice round a loop, so the echoes of its end reach its start as they would on the next pass.
        int passes = loop ? 2 : 1;
        var dry = (float[])buffer.Clone();
        var wet = new float[buffer.Length];
        for (int pass = 0; pass < passes; pass++)
            for (int i = 0; i < buffer.Length; i++)
            {
                int from = i - delay;
                if (from < 0)
                {
                    if (!loop) { wet[i] = 0f; continue; }
                    from += buffer.Length;
                }
                wet[i] = (dry[from] + wet[from]) * feedback;
            }
        for (int i = 0; i < buffer.Length; i++) buffer[i] = dry[i] + wet[i];
    }
}

/// <summary>One note of a part: from a step, for a number of steps, a MIDI pitch (60 is middle C) and a velocity in 0..1.</summary>
public readonly record struct TuneNote(int Step, int Length, int Pitch, float Velocity);
