namespace Veltrix.Game.Content.Audio;

/// <summary>Interface clicks and the coin.</summary>
internal static class InterfaceSounds
{
    /// <summary>A 40 ms blip at about 1.2 kHz.</summary>
    public static float[] Select()
    {
        var data = new float[Dsp.Frames(0.06)];
        Dsp.AddNote(data, 0, Note.Pluck(Wave.Sine, 1200, 0.8f, 0.04, 0.012), false);
        Dsp.AddNote(data, 0, Note.Pluck(Wave.Triangle, 2400, 0.15f, 0.02, 0.006), false);
        return Dsp.FadeEdges(Dsp.Normalize(data, 0.6f), 0.001, 0.01);
    }

    /// <summary>Two rising notes.</summary>
    public static float[] Accept() => TwoNotes(660, 990, 0.65f);

    /// <summary>Two falling notes, softer.</summary>
    public static float[] Cancel() => TwoNotes(660, 440, 0.5f);

    private static float[] TwoNotes(double first, double second, float peak)
    {
        var data = new float[Dsp.Frames(0.16)];
        Dsp.AddNote(data, 0, Note.Pluck(Wave.Triangle, first, 0.7f, 0.055, 0.04), false);
        Dsp.AddNote(data, 0.06, Note.Pluck(Wave.Triangle, second, 0.7f, 0.06, 0.05), false);
        return Dsp.FadeEdges(Dsp.Normalize(data, peak), 0.001, 0.02);
    }

    /// <summary>The coin: a short B5 then a ringing E6 on a square.</summary>
    public static float[] CollectMoney()
    {
        var data = new float[Dsp.Frames(0.32)];
        Dsp.AddNote(data, 0, Note.Held(Wave.Square, 988, 0.35f, 0.06, 0.001, 0.004), false);
        var ring = Note.Pluck(Wave.Square, 1319, 0.35f, 0.2, 0.09);
        ring.Attack = 0.001;
        Dsp.AddNote(data, 0.06, ring, false);
        return Dsp.FadeEdges(Dsp.Normalize(data, 0.55f), 0.001, 0.02);
    }
}
