using System.Globalization;
using Veltrix.Engine;
using Veltrix.Engine.Audio;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Raylib;

// Plays a sine tone through the engine's mix and the game's sound-device output for a few seconds, so a
// recording of the device can show it arrived. Usage: Veltrix.SoundCheck [hz] [seconds] [sub-buffer frames].
// Exit 3: no device.
var hz = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 880.0;
var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 3.0;
using var sink = Log.AddSink(e => Console.Error.WriteLine(e.ToString()));

using var host = new WindowHost(new WindowHostOptions
{
    DataDirectory = Path.Combine(Path.GetTempPath(), "veltrix-soundcheck"),
    AudioBufferFrames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : null,
});
var output = host.Audio;
if (!output.HasDevice)
{
    Console.Error.WriteLine("sound check: no sound device");
    return 3;
}
var runtime = host.Runtime;

// One second of a whole number of cycles, looped: no seam anywhere in the tone.
var rate = output.SampleRate;
var samples = new float[rate];
for (var i = 0; i < samples.Length; i++)
{
    samples[i] = 0.5f * MathF.Sin((float)(2.0 * Math.PI * Math.Round(hz) * i / rate));
}
var mixer = new AudioMixer("Check");
var group = mixer.AddGroup("Tone");
mixer.ExposeVolume("Vol_TONE", group);
mixer.SetFloat("Vol_TONE", 0f);
var source = new GameObject("tone").AddComponent<AudioSource>();
source.PlayOnAwake = false;
source.Clip = AudioClip.Create("tone", samples, 1, rate);
source.Loop = true;
source.OutputAudioMixerGroup = group;
source.Play();

var start = host.Seconds;
host.Run(stop: () => host.Seconds - start >= seconds, idleMilliseconds: 5);
source.Stop();
var mixed = AudioSettings.DspTime;
runtime.Quit();
Console.Error.WriteLine("sound check: played " + Math.Round(hz).ToString(CultureInfo.InvariantCulture) + " Hz for " +
    seconds.ToString(CultureInfo.InvariantCulture) + " s, " + mixed.ToString("0.00", CultureInfo.InvariantCulture) + " s mixed, underruns " + output.Underruns.ToString(CultureInfo.InvariantCulture));
return 0;
