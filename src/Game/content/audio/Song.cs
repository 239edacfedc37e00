namespace Veltrix.Game.Content.Audio;

/// <summary>
/// A short synth track as note patterns at a fixed tempo: a chord per bar (cycled), drums, bass, pad, arpeggio
/// and a lead line drawn from the chord tones with the song's seed.
/// </summary>
/// <param name="Bpm">Beats per minute; a bar is four beats.</param>
/// <param name="Bars">Bars of the loop.</param>
/// <param name="Root">MIDI note of the key's root (the bass plays two octaves below the pad).</param>
/// <param name="Chords">Chord roots in semitones above <paramref name="Root"/>, and whether each is minor.</param>
/// <param name="Kick">Sixteenth steps of one bar on which the kick plays.</param>
/// <param name="Hats">Sixteenth steps of one bar on which the closed hat plays.</param>
/// <param name="Bass">Sixteenth steps of one bar on which the bass plays (its octave jumps every other hit).</param>
/// <param name="Soft">Softer sounds for the menu: triangle pad and arpeggio, no open hat.</param>
/// <param name="Seed">Seed of the lead line and the drums' noise.</param>
internal sealed record Song(
    double Bpm, int Bars, int Root, (int Offset, bool Minor)[] Chords, int[] Kick, int[] Hats, int[] Bass, bool Soft, int Seed)
{
    public double BarSeconds => 240.0 / Bpm;

    public double StepSeconds => BarSeconds / 16.0;

    public double Seconds => BarSeconds * Bars;
}
