namespace Veltrix.Game.Content.Audio;

/// <summary>Oscillator shapes; the edged ones are band-limited so high notes do not alias.</summary>
internal enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,
    Pulse,
}
