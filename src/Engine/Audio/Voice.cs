/*
 * Resamples a clip into a stereo buffer, adding to what other voices have already written there.
 * Start arms the voice, and each MixInto call then carries the position, the remaining delay and
 * the last gains over to the next block. A voice that reaches its end clears Active itself, which
 * AudioSource checks after mixing to hand finished one-shots back for reuse.
 */
namespace Veltrix.Engine.Audio;

/// <summary>
/// One clip being played: a position in the clip's frames, a start delay in output frames, and the
/// gains of the last block, from which the next block ramps so volume changes do not click.
/// </summary>
internal sealed class Voice
{
    public AudioClip? Clip;
    public double Position;
    public long DelayFrames;
    public bool Active;
    public bool Paused;
    public bool Loop;
    public float VolumeScale = 1f;
    private float gainL;
    private float gainR;
    private bool hasGain;

    public void Start(AudioClip clip, double position, long delayFrames, float volumeScale)
    {
        Clip = clip;
        Position = position;
        DelayFrames = Math.Max(0, delayFrames);
        VolumeScale = volumeScale;
        // An empty clip leaves the voice inactive, so the mixing loop can read a frame before it
        // tests for the end.
        Active = clip.Frames > 0;
        Paused = false;
        // The first block then opens at its target gain instead of ramping from whatever a reused
        // voice last had.
        hasGain = false;
    }

    public void Stop()
    {
        Active = false;
        Paused = false;
    }

    /// <summary>Adds <paramref name="frames"/> frames of this voice into the stereo buffer; clears Active at the clip's end.</summary>
    public void MixInto(Span<float> buffer, int frames, double step, float targetL, float targetR)
    {
        // A paused voice keeps its remaining delay as well as its position, so a delayed start is
        // put off by the pause.
        if (!Active || Paused || Clip is null)
        {
            return;
        }
        var first = 0;
        if (DelayFrames > 0)
        {
            // With a delay of 2500 frames and blocks of 2048, the first block leaves 452 and the
            // second starts the clip at its frame 452.
            if (DelayFrames >= frames)
            {
                DelayFrames -= frames;
                return;
            }
            // The start falls inside this block, on its exact frame.
            first = (int)DelayFrames;
            DelayFrames = 0;
        }
        if (!hasGain)
        {
            gainL = targetL;
            gainR = targetR;
            hasGain = true;
        }
        var count = frames - first;
        if (gainL == 0f && gainR == 0f && targetL == 0f && targetR == 0f)
        {
            // Silent (muted or out of range): the position still moves on.
            Skip(count, step);
            return;
        }
        // The gains step before each use, so the block's last frame lands on the target: 0 to 1
        // over 4 frames gives 0.25, 0.5, 0.75, 1.
        var stepL = (targetL - gainL) / count;
        var stepR = (targetR - gainR) / count;
        var gl = gainL;
        var gr = gainR;
        var data = Clip.Data;
        var clipFrames = Clip.Frames;
        var loop = Loop;
        var pos = Position;
        var stereo = Clip.Channels == 2;
        for (var k = first; k < frames; k++)
        {
            // Position is fractional when resampling: at 10.25 the output is three quarters of
            // frame 10 and one quarter of frame 11.
            var i = (int)pos;
            var frac = (float)(pos - i);
            var j = i + 1;
            gl += stepL;
            gr += stepR;
            if (stereo)
            {
                var aL = data[2 * i];
                var aR = data[(2 * i) + 1];
                float bL;
                float bR;
                // After the last frame a loop blends into frame 0, which joins the ends, while a
                // single play blends into silence.
                if (j < clipFrames)
                {
                    bL = data[2 * j];
                    bR = data[(2 * j) + 1];
                }
                else if (loop)
                {
                    bL = data[0];
                    bR = data[1];
                }
                else
                {
                    bL = 0f;
                    bR = 0f;
                }
                buffer[2 * k] += (aL + ((bL - aL) * frac)) * gl;
                buffer[(2 * k) + 1] += (aR + ((bR - aR) * frac)) * gr;
            }
            else
            {
                var a = data[i];
                var b = j < clipFrames ? data[j] : loop ? data[0] : 0f;
                var s = a + ((b - a) * frac);
                buffer[2 * k] += s * gl;
                buffer[(2 * k) + 1] += s * gr;
            }
            pos += step;
            if (pos >= clipFrames)
            {
                if (!loop)
                {
                    Active = false;
                    break;
                }
                pos -= clipFrames;
                // A step longer than the clip can pass the end more than once: with 100 frames,
                // 350 becomes 250, then 50.
                if (pos >= clipFrames)
                {
                    pos %= clipFrames;
                }
            }
        }
        Position = pos;
        gainL = targetL;
        gainR = targetR;
    }

    private void Skip(int frames, double step)
    {
        var clipFrames = Clip!.Frames;
        // The stored gains stay at 0 here, so the next audible block ramps up from silence.
        Position += step * frames;
        if (Position >= clipFrames)
        {
            if (Loop)
            {
                Position %= clipFrames;
            }
            else
            {
                Active = false;
            }
        }
    }
}
