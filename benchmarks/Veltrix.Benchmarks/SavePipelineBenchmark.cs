/*
 * Measures saving at three levels: JSON conversion alone, a preference flushed to disk, and a coin
 * grant through the booted game managers. The first two levels share a set-up that serialises a
 * fixed sample record and opens a plain headless host; the grant has its own, which boots the
 * managers through RaceBoot. The nested types are only the payload for the conversion.
 */
using BenchmarkDotNet.Attributes;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Storage;
using Veltrix.Game.Core;

namespace Veltrix.Benchmarks;

/// <summary>The save path: a saved record to text and back, a preference written to disk, and a coin grant as the game stores it.</summary>
[MemoryDiagnoser]
public class SavePipelineBenchmark
{
    private readonly SaveRecord record = SaveRecord.Sample();
    /// <summary>
    /// Reused by every FromJsonOverwrite call, so creating the record is not part of the
    /// measurement.
    /// </summary>
    private readonly SaveRecord target = new();
    private string json = "";
    private HeadlessHost? host;
    private int counter;

    [GlobalSetup(Targets = [nameof(ToJson), nameof(FromJsonOverwrite), nameof(PlayerPrefsSetStringAndFlush)])]
    public void Setup()
    {
        // The text is prepared here because FromJsonOverwrite and the preference write both read
        // it, and neither should pay for making it.
        json = JsonUtility.ToJson(record);
        host = new HeadlessHost();
    }

    [GlobalSetup(Target = nameof(CoinGrantAndItsFrame))]
    public void SetupManagers() => host = RaceBoot.Start();

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    /// <summary>
    /// The string is returned so that BenchmarkDotNet consumes it and the work cannot be optimised
    /// away.
    /// </summary>
    [Benchmark]
    public string ToJson() => JsonUtility.ToJson(record);

    [Benchmark]
    public SaveRecord FromJsonOverwrite()
    {
        JsonUtility.FromJsonOverwrite(json, target);
        return target;
    }

    /// <summary>One changed value, then the atomic replace of prefs.json (temporary file, flush to disk, rename).</summary>
    [Benchmark]
    public void PlayerPrefsSetStringAndFlush()
    {
        // Alternates the long text (counter 0, 2, 4) with the short one (1, 3, 5), so each write
        // differs from the one before. The alternation survives the counter wrapping to negative,
        // since an odd negative gives -1, which is also not 0.
        PlayerPrefs.SetString("save", counter++ % 2 == 0 ? json : "short");
        PlayerPrefs.Save();
    }

    /// <summary>One coin grant on the booted managers, then the frame that stores it (records, cloud document, prefs.json).</summary>
    [Benchmark]
    public void CoinGrantAndItsFrame()
    {
        // The managers are booted once, so grants build on the state that earlier calls left.
        BillingManager.instance!.Give(1, CurrencyType.MONEY);
        host!.RunFrames(1);
    }

    public sealed class Entry
    {
        public int id;
        public string name = "";
        public float best;
        public bool unlocked;
        public int[] stars = [];
    }

    public enum Mode
    {
        Career,
        Free,
    }

    /// <summary>
    /// Covers integers, floating point, booleans, strings, an enum and a nested list in one record.
    /// Strings and the list start empty rather than null.
    /// </summary>
    public sealed class SaveRecord
    {
        public int version, coins, gems, xp, level, selectedCar, selectedTrack, races, wins, crashes;
        public long firstPlayed, lastPlayed;
        public float music, sound, sensitivity, bestSpeed, distance, fuel;
        public double totalTime;
        public bool tilt, vibration, tutorialDone, adsRemoved, signedIn;
        public string playerName = "", language = "", lastCar = "", region = "";
        public Mode mode;
        public List<Entry> entries = [];

        /// <summary>
        /// Fixed values, with nothing random or read from the clock, keep the text the same from
        /// run to run. The quotes in the player name make the writer escape, and the two long
        /// values are beyond the range of an int.
        /// </summary>
        public static SaveRecord Sample()
        {
            var r = new SaveRecord
            {
                version = 3,
                coins = 125_000,
                gems = 42,
                xp = 98_765,
                level = 17,
                selectedCar = 4,
                selectedTrack = 2,
                races = 310,
                wins = 120,
                crashes = 77,
                firstPlayed = 638_000_000_000_000_000,
                lastPlayed = 638_100_000_000_000_000,
                music = 0.8f,
                sound = 0.65f,
                sensitivity = 1.25f,
                bestSpeed = 287.4f,
                distance = 15_234.5f,
                fuel = 0.33f,
                totalTime = 123_456.789,
                tilt = true,
                vibration = false,
                tutorialDone = true,
                adsRemoved = false,
                signedIn = true,
                playerName = "Player \"One\"",
                language = "en",
                lastCar = "Coupe",
                region = "EU",
                mode = Mode.Free,
            };
            for (var i = 0; i < 20; i++)
            {
                // Every third entry from 0 is locked. Entry 7, for example, is unlocked with a
                // best of 71.9 and stars 1, 2, 3.
                r.entries.Add(new Entry { id = i, name = "Track " + i, best = 60f + i * 1.7f, unlocked = i % 3 != 0, stars = [1, 2, i % 4] });
            }
            return r;
        }
    }
}
