/*
 * Turns the JSON text of a settings resource into one checked record, or into a single message
 * saying why that failed. Load fetches the text and hands it to Parse, which reads the properties
 * in file order and then checks the two ids together with the SDK options. The small readers share
 * one convention: null means success, and a string is the problem to report. The first problem
 * ends the parse, and Load puts the resource path in front of it.
 */
using System.Text.Json;
using Slicewise.Engine.Kits.Ads;
using Slicewise.Engine.Services;

namespace Slicewise.Game.Services;

/// <summary>
/// The ads account's ids and the desktop SDK's behaviour, read from the settings resource
/// (by default "Settings/ads"): "applicationId" (publisher~app), "rewardedAdUnitId" (publisher/unit,
/// same publisher), and optionally "loadSeconds", "fillRate", "videoSeconds", "endCardSeconds",
/// "rewardType", "rewardAmount", "seed".
/// </summary>
public sealed record AdSettings(string ApplicationId, string RewardedAdUnitId, AdsSdkOptions Sdk)
{
    public const string DefaultPath = "Settings/ads";

    /// <summary>The settings, or null with <paramref name="error"/> naming the file and the setting that is wrong.</summary>
    public static AdSettings? Load(Resources resources, string path, out string? error)
    {
        var text = resources.LoadText(path);
        if (text is null)
        {
            error = $"{path}: the ads settings file is missing";
            return null;
        }
        try
        {
            // A null problem comes with non-null settings; malformed JSON arrives as a
            // JsonException instead.
            var settings = Parse(text, out var problem);
            error = problem is null ? null : $"{path}: {problem}";
            return problem is null ? settings : null;
        }
        catch (JsonException e)
        {
            error = $"{path}: not valid JSON ({e.Message})";
            return null;
        }
    }

    private static AdSettings? Parse(string text, out string? problem)
    {
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            problem = "the settings must be one JSON object";
            return null;
        }
        string? appId = null, unitId = null;
        // Settings absent from the file keep the defaults of this object; each lambda below
        // replaces it with a changed copy.
        var sdk = new AdsSdkOptions();
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            // Names match case-sensitively, and an unknown one is an error, so a misspelt optional
            // setting can't silently leave its default in force. A repeated name overwrites the
            // earlier value.
            problem = p.Name switch
            {
                "applicationId" => ReadString(p, out appId),
                "rewardedAdUnitId" => ReadString(p, out unitId),
                "loadSeconds" => ReadNumber(p, v => sdk = sdk with { LoadSeconds = v }),
                "fillRate" => ReadNumber(p, v => sdk = sdk with { FillRate = v }),
                "videoSeconds" => ReadNumber(p, v => sdk = sdk with { VideoSeconds = (float)v }),
                "endCardSeconds" => ReadNumber(p, v => sdk = sdk with { EndCardSeconds = (float)v }),
                "rewardAmount" => ReadNumber(p, v => sdk = sdk with { RewardAmount = v }),
                "rewardType" => ReadString(p, out var type) ?? Apply(() => sdk = sdk with { RewardType = type! }),
                "seed" => p.Value.TryGetInt32(out var seed) ? Apply(() => sdk = sdk with { Seed = seed }) : $"seed must be a whole number, not {p.Value}",
                _ => $"unknown setting \"{p.Name}\"",
            };
            if (problem is not null)
            {
                return null;
            }
        }
        var appPublisher = AdIds.ApplicationPublisher(appId);
        var unitPublisher = AdIds.AdUnitPublisher(unitId);
        // The order matters: a null id is reported as missing before its null publisher could be
        // reported as a malformed id, and publishers are compared only once both are known.
        problem = appId is null ? "applicationId is missing"
            : appPublisher is null ? $"applicationId \"{appId}\" is not of the form ca-app-pub-<publisher>~<app>"
            : unitId is null ? "rewardedAdUnitId is missing"
            : unitPublisher is null ? $"rewardedAdUnitId \"{unitId}\" is not of the form ca-app-pub-<publisher>/<unit>"
            : unitPublisher != appPublisher ? $"rewardedAdUnitId \"{unitId}\" belongs to another publisher than applicationId \"{appId}\""
            : sdk.Validate();
        return problem is null ? new AdSettings(appId!, unitId!, sdk) : null;
    }

    private static string? ReadString(JsonProperty p, out string? value)
    {
        // JSON null, numbers and other kinds give null and so a problem; an empty string passes
        // here.
        value = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null;
        return value is null ? $"{p.Name} must be a text" : null;
    }

    private static string? ReadNumber(JsonProperty p, Action<double> apply)
    {
        // The kind is tested first because TryGetDouble throws on a value that isn't a number; a
        // quoted "0.5" is therefore refused with a message.
        if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetDouble(out var v))
        {
            return $"{p.Name} must be a number, not {p.Value.GetRawText()}";
        }
        apply(v);
        return null;
    }

    /// <summary>
    /// Lets an assignment stand as a switch arm: it runs the action and returns null for "no
    /// problem".
    /// </summary>
    private static string? Apply(Action apply)
    {
        apply();
        return null;
    }
}
