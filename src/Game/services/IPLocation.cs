using System.Collections;
using System.Text.Json;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Storage;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Saves;
using Veltrix.Game.Platform;

namespace Veltrix.Game.Services;

/// <summary>
/// The player's country from an IP look-up, and the two flags the screens read from it. Up to three endpoints
/// are tried in turn, each with its own time-out in real time, until one names a country. The country found is
/// kept, so its rule holds on later runs too.
/// </summary>
public class IPLocation : Behaviour
{
    public const string KEY_COUNTRY = SaveKeys.Country;
    public const int ENDPOINTS = 3;

    /// <summary>Ask the age-consent question. Only a country known to be outside the tier-1 country clears it.</summary>
    public static bool mustShowCoppa = true;

    /// <summary>Show car names in the garage and the bundle panel.</summary>
    public static bool mustShowCarNames = true;

    /// <summary>A developer's switch: ask the consent question whatever the country.</summary>
    public static bool alwaysAsk;

    /// <summary>A check is under way; the consent panel waits for it.</summary>
    public static bool checking;

    /// <summary>The look-up hosts, "host[:port]", for endpoints 0 to 2 (build settings; blank: not used).</summary>
    public static string[] Hosts = ["", "", ""];

    /// <summary>The HTTP client; tests give their own.</summary>
    public static IHttpGet Http = HttpClientGet.Shared;

    public static readonly string[] CarNamesHiddenCountries = ["Bangladesh", "Algeria", "Pakistan", "Iran", "Philippines", "Argentina", "Iraq"];

    private static InstanceCache<IPLocation> _instance;

    public static IPLocation? instance => _instance.Get();

    public string userCountry = "";
    public string tier1Country = "United States";
    public string[] urls = new string[ENDPOINTS];
    public Dictionary<string, JsonElement>? data;
    public int urlIndex;
    public float timeout = 2f;

    /// <summary>Called when the check ends, found or not.</summary>
    public event Action? OnCheckEnded;

    private IHttpRequest? pending;

    /// <summary>Both flags back to a run's start (tests).</summary>
    public static void ResetFlags()
    {
        mustShowCoppa = true;
        mustShowCarNames = true;
        checking = false;
    }

    protected override void Awake()
    {
        _instance.Set(this);
        for (var i = 0; i < ENDPOINTS; i++)
        {
            urls[i] = BuildUrl(i, i < Hosts.Length ? Hosts[i] : null) ?? "";
        }
        // The flags must be right before the first screen reads them, whatever the network does.
        if (PlayerPrefs.GetString(KEY_COUNTRY, "") is { Length: > 0 } saved)
        {
            userCountry = saved;
            CheckCountry();
        }
    }

    protected override void Start()
    {
        if (PlayerData.instance is not { coppaAccepted: true })
        {
            Request();
        }
    }

    protected override void OnDestroy()
    {
        pending?.Dispose();
        pending = null;
    }

    /// <summary>The URL of an endpoint for a host setting; null when the setting is blank or invalid.</summary>
    public static string? BuildUrl(int index, string? host)
    {
        if (HostSetting.Authority(host) is not { } authority)
        {
            return null;
        }
        return index switch
        {
            0 => "https://" + authority + "/json",
            1 => "https://" + authority + "/me.json",
            2 => "http://" + authority + "/json",
            _ => null,
        };
    }

    public void Request()
    {
        if (userCountry.Length > 0)
        {
            End();
            return;
        }
        // Endpoints without a host are passed over quietly: a build may set fewer than three.
        while (urlIndex < ENDPOINTS && urls[urlIndex].Length == 0)
        {
            urlIndex++;
        }
        if (urlIndex >= ENDPOINTS)
        {
            End();
            return;
        }
        checking = true;
        StartCoroutine(CheckEndpoint(urlIndex));
    }

    private void End()
    {
        checking = false;
        OnCheckEnded?.Invoke();
    }

    private IEnumerator CheckEndpoint(int index)
    {
        var url = urls[index];
        var request = Http.Get(url);
        pending = request;
        var timer = 0f;
        while (!request.IsDone)
        {
            if (timer > timeout)
            {
                // Cancelled and dropped: a late answer is never read as the next endpoint's.
                request.Cancel();
                request.Dispose();
                pending = null;
                Fail("There was an error getting the data: ", "time-out", url);
                yield break;
            }
            // Real time: the check must end even while the game stands still.
            timer += Time.UnscaledDeltaTime;
            yield return null;
        }
        pending = null;
        var body = request.Body;
        var error = request.Error;
        request.Dispose();
        if (error is not null || string.IsNullOrEmpty(body))
        {
            Fail("There was an error getting the data: ", error ?? "empty body", url);
            yield break;
        }
        string? parseError = null;
        try
        {
            if (!ParseIPJson(body))
            {
                parseError = "no country";
            }
        }
        catch (JsonException e)
        {
            parseError = e.Message;
        }
        if (parseError is not null)
        {
            Fail("There was an error parsing data: ", parseError, url);
        }
    }

    private void Fail(string prefix, string error, string url)
    {
        Log.Warning("IPLocation", prefix + error + " from: " + url);
        urlIndex++;
        Request();
    }

    /// <summary>Reads the country member of the current endpoint; false when the reply names none.</summary>
    public bool ParseIPJson(string json)
    {
        using var document = JsonDocument.Parse(json);
        data = document.RootElement.ValueKind == JsonValueKind.Object
            ? document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone())
            : null;
        var country = urlIndex switch
        {
            0 or 2 => Member(data, "country"),
            1 => data is not null && data.TryGetValue("ip", out var ip) && ip.ValueKind == JsonValueKind.Object
                && ip.TryGetProperty("country", out var inner) && inner.ValueKind == JsonValueKind.String ? inner.GetString() ?? "" : "",
            _ => "",
        };
        if (country.Length == 0)
        {
            return false;
        }
        userCountry = country;
        PlayerPrefs.SetString(KEY_COUNTRY, country);
        CheckCountry();
        End();
        return true;
    }

    private static string Member(Dictionary<string, JsonElement>? data, string name) =>
        data is not null && data.TryGetValue(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";

    public void CheckCountry()
    {
        if (DevelopmentBuild.IsOn)
        {
            tier1Country = "Spain";
        }
        if (userCountry.Length > 0 && userCountry != tier1Country && !alwaysAsk)
        {
            mustShowCoppa = false;
        }
        CheckCarNamesCountries();
    }

    public void CheckCarNamesCountries()
    {
        if (Array.IndexOf(CarNamesHiddenCountries, userCountry) >= 0)
        {
            mustShowCarNames = false;
        }
    }
}
