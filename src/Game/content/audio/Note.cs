namespace Veltrix.Game.Content.Audio;

/// <summary>
/// One synthesised note: a shape, a pitch (with an optional glide and vibrato), an attack-decay-sustain-release
/// envelope and an optional low-pass whose cutoff follows the envelope.
/// </summary>
internal record struct Note
{
    public Wave Wave;
    public double Hz;
    /// <summary>Pitch the note glides to (0 keeps <see cref="Hz"/>).</summary>
    public double GlideHz;
    public double GlideSeconds;
    public float Amp;
    public double Attack;
    /// <summary>Time constant of the fall to the sustain level.</summary>
    public double Decay;
    public float Sustain;
    /// <summary>Time constant of the fall after the gate closes.</summary>
    public double Release;
    /// <summary>Gate length in seconds.</summary>
    public double Length;
    /// <summary>Low-pass cutoff (0: none) and how far above it the envelope opens it.</summary>
    public double Cutoff;
    public double CutoffEnv;
    public float Resonance;
    public double VibratoHz;
    public float VibratoDepth;
    /// <summary>Pulse width of <see cref="Audio.Wave.Pulse"/>.</summary>
    public float Width;
    public float Pan;

    public static Note Pluck(Wave wave, double hz, float amp, double length, double decay) => new()
    {
        Wave = wave,
        Hz = hz,
        Amp = amp,
        Attack = 0.003,
        Decay = decay,
        Sustain = 0f,
        Release = Math.Min(decay, 0.05),
        Length = length,
        Width = 0.5f,
    };

    public static Note Held(Wave wave, double hz, float amp, double length, double attack, double release) => new()
    {
        Wave = wave,
        Hz = hz,
        Amp = amp,
        Attack = attack,
        Decay = 1.0,
        Sustain = 1f,
        Release = release,
        Length = length,
        Width = 0.5f,
    };

    /// <summary>Seconds the note sounds, its release tail included.</summary>
    public readonly double Span => Length + (Release * 6.0);
}
