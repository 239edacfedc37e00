using System.Collections;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Audio;

namespace Veltrix.Game.Shop;

/// <summary>
/// A coin burst: a pool of coin pictures bursts out from the controller's point, then the coins fly one by one
/// to <see cref="moneyRainTarget"/>. <see cref="countUp"/> tells the callers when their counters may start.
/// Runs in scaled time, like the other reward flights, unless <see cref="unscaledTime"/> is set.
/// </summary>
public class MoneyRainController : Behaviour
{
    /// <summary>One pooled coin and its drawn parameters.</summary>
    public sealed class Coin
    {
        public RectTransform picture = null!;
        public Vector2 direction;
        public float speed;
        public float rotationSpeed;
        public float size;
        public float delay;
        public Vector2 flightStart;
        public float rotation;
    }

    // Scene values.
    public ObjectTemplate? coinTemplate;
    public int poolCount = 16;
    public float explosionTime = 0.45f;
    public float flyTime = 0.6f;
    public Vector2 sizeRange = new(44, 64);
    public Vector2 speedRange = new(500, 1100);
    public Vector2 rotationRange = new(-360, 360);
    public Vector2 delayRange = new(0, 0.5f);
    public RectTransform? moneyRainTarget;

    /// <summary>Real time: the race's end screen bursts while the race stands still at time scale 0.</summary>
    public bool unscaledTime;

    // State.
    public readonly List<Coin> coins = [];
    public readonly List<Coin> launched = [];
    public bool animating;

    /// <summary>The burst is over and counting may start.</summary>
    public bool countUp;

    private UI_AudioEvent? collectSound;

    protected override void Start()
    {
        if (coinTemplate is not null)
        {
            for (var i = 0; i < poolCount; i++)
            {
                var go = Instantiate(coinTemplate, Transform);
                var rect = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
                rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
                go.SetActive(false);
                coins.Add(new Coin { picture = rect });
            }
        }
        DrawParameters();
        collectSound = GetComponent<UI_AudioEvent>();
    }

    // A burst cut short by the object going inactive must neither lock out the next one nor keep its callers waiting.
    protected override void OnDisable()
    {
        if (!animating)
        {
            return;
        }
        foreach (var coin in coins)
        {
            coin.picture.GameObject.SetActive(false);
        }
        launched.Clear();
        DrawParameters();
        animating = false;
        countUp = true;
    }

    /// <summary>The longest a caller can wait for <see cref="countUp"/>: the explosion and a margin.</summary>
    public float MaxWaitForCountUp => explosionTime + 1f;

    /// <summary>
    /// Fires a burst and waits, in real time, until counting may begin; a burst that cannot play or was cut
    /// short ends the wait, and so does the explosion's time with a margin, so a caller is never held.
    /// A burst still flying from an earlier call is waited out first, so every call gets its own.
    /// </summary>
    public IEnumerator BurstAndWaitForCountUp()
    {
        if (!IsActiveAndEnabled)
        {
            yield break;
        }
        var deadline = Time.RealtimeSinceStartup + delayRange.Y + flyTime + 1f;
        while (animating && IsActiveAndEnabled && Time.RealtimeSinceStartup < deadline)
        {
            yield return null;
        }
        ShowMeDaMoney();
        deadline = Time.RealtimeSinceStartup + MaxWaitForCountUp;
        while (animating && !countUp && IsActiveAndEnabled && Time.RealtimeSinceStartup < deadline)
        {
            yield return null;
        }
    }

    public void ShowMeDaMoney()
    {
        StartCoroutine(Burst());
        collectSound?.ReproduceUISoundEffect();
    }

    private void DrawParameters()
    {
        var random = GameRandom.Shared;
        foreach (var coin in coins)
        {
            coin.direction = RandomDirection(random);
            coin.speed = random.Range(speedRange.X, speedRange.Y);
            coin.rotationSpeed = random.Range(rotationRange.X, rotationRange.Y);
            coin.size = random.Range(sizeRange.X, sizeRange.Y);
            coin.delay = random.Range(delayRange.X, delayRange.Y);
        }
    }

    // A point inside the unit circle, normalised; the centre itself would give no direction, so it is drawn again.
    private static Vector2 RandomDirection(GameRandom random)
    {
        while (true)
        {
            var p = new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f));
            var length = p.Length();
            if (length is > 1e-4f and <= 1f)
            {
                return p / length;
            }
        }
    }

    private IEnumerator Burst()
    {
        if (animating)
        {
            yield break;
        }
        animating = true;
        countUp = false;
        launched.Clear();

        foreach (var coin in coins)
        {
            coin.rotation = 0f;
            coin.picture.AnchoredPosition = Vector2.Zero;
            coin.picture.SizeDelta = new Vector2(coin.size, coin.size);
            coin.picture.Transform.LocalRotation = Quaternion.Identity;
            coin.picture.GameObject.SetActive(true);
        }

        var elapsed = 0f;
        while (elapsed < explosionTime)
        {
            yield return null;
            var dt = FrameTime;
            elapsed += dt;
            var k = Math.Max(0f, 1f - elapsed / explosionTime);
            foreach (var coin in coins)
            {
                coin.picture.AnchoredPosition += coin.direction * (coin.speed * k * dt);
                coin.rotation += coin.rotationSpeed * k * dt;
                SetRotation(coin, coin.rotation);
            }
        }

        foreach (var coin in coins)
        {
            coin.flightStart = coin.picture.AnchoredPosition;
        }
        countUp = true;

        var launchTime = delayRange.Y + flyTime;
        elapsed = 0f;
        while (elapsed < launchTime)
        {
            foreach (var coin in coins)
            {
                if (!launched.Contains(coin) && coin.delay < elapsed)
                {
                    launched.Add(coin);
                    StartCoroutine(Fly(coin));
                }
            }
            yield return null;
            elapsed += FrameTime;
        }

        foreach (var coin in coins)
        {
            coin.picture.GameObject.SetActive(false);
        }
        DrawParameters();
        animating = false;
    }

    private IEnumerator Fly(Coin coin)
    {
        var startRotation = coin.rotation;
        var elapsed = 0f;
        while (elapsed < flyTime)
        {
            yield return null;
            elapsed += FrameTime;
            var a = MathF.Sin(Math.Min(1f, elapsed / flyTime) * MathF.PI / 2f);
            coin.picture.AnchoredPosition = Vector2.Lerp(coin.flightStart, TargetPosition(), a);
            coin.rotation = Mathf.LerpUnclamped(startRotation, 0f, a);
            SetRotation(coin, coin.rotation);
        }
        coin.picture.GameObject.SetActive(false);
    }

    /// <summary>Where the target sits, in the coins' own space (offsets from the controller's centre).</summary>
    public Vector2 TargetPosition()
    {
        if (moneyRainTarget is null || GetComponent<RectTransform>() is not { } own)
        {
            return Vector2.Zero;
        }
        return moneyRainTarget.GetWorldRect().Center - own.GetWorldRect().Center;
    }

    private float FrameTime => unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;

    private static void SetRotation(Coin coin, float degrees) =>
        coin.picture.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
}
