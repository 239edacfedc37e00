/*
 * Reads the two shipped JSON files anew on every access and hands them out as text, parsed data or
 * a JSON tree. Each tree is a separate copy, so a test may edit one without touching what another
 * test gets.
 */
using System.Text.Json.Nodes;
using Veltrix.Game.Core.Configuration;

namespace Veltrix.Game.Tests.Core;

/// <summary>The configuration texts as shipped next to the test assembly, raw or as editable trees.</summary>
internal static class ShippedTexts
{
    public static string GameplayText => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Texts", "Car_gameplay.json"));

    public static string EconomyText => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Texts", "Car_economy.json"));

    public static GameplayData Gameplay => ConfigurationReader.ReadGameplay(GameplayText);

    public static EconomyData Economy => ConfigurationReader.ReadEconomy(EconomyText);

    public static JsonObject GameplayTree => JsonNode.Parse(GameplayText)!.AsObject();

    public static JsonObject EconomyTree => JsonNode.Parse(EconomyText)!.AsObject();
}
