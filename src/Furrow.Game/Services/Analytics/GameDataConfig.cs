using System.Text;
using System.Text.Json;

namespace Furrow.Game.Services.Analytics;

public sealed partial class AnalyticsManager
{
    /// <summary>
    /// The remote switches of the ad placements and the timed interstitial. Its text form is one
    /// JSON object with these fields as members, in this order.
    /// </summary>
    public sealed class GameDataConfig
    {
        public bool isTimerAd = true;
        public float timerValue = 60f;
        public bool isInternetPanel = true;
        public bool showBannerAd = true;
        public bool showMrecAd = true;
        public bool showAppOpenAd = false;
        public bool showAppOpenOnAppResumeAd = true;
        public bool showInterstitialAd = true;
        public bool showRewardedInterstitialAd = true;

        /// <summary>The record's text, members named as the fields and in their order.</summary>
        public string ToJson()
        {
            using var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteBoolean(nameof(isTimerAd), isTimerAd);
                w.WriteNumber(nameof(timerValue), timerValue);
                w.WriteBoolean(nameof(isInternetPanel), isInternetPanel);
                w.WriteBoolean(nameof(showBannerAd), showBannerAd);
                w.WriteBoolean(nameof(showMrecAd), showMrecAd);
                w.WriteBoolean(nameof(showAppOpenAd), showAppOpenAd);
                w.WriteBoolean(nameof(showAppOpenOnAppResumeAd), showAppOpenOnAppResumeAd);
                w.WriteBoolean(nameof(showInterstitialAd), showInterstitialAd);
                w.WriteBoolean(nameof(showRewardedInterstitialAd), showRewardedInterstitialAd);
                w.WriteEndObject();
            }
            return Encoding.UTF8.GetString(buffer.ToArray());
        }

        /// <summary>
        /// Reads a record from its text. Unknown members are ignored, missing ones keep their
        /// defaults; a member of the wrong kind, or a timer that is not a positive number of
        /// seconds, rejects the whole text (FormatException) so a bad push never half-applies.
        /// </summary>
        public static GameDataConfig FromJson(string text)
        {
            JsonDocument doc;
            try
            {
                doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
            }
            catch (JsonException e)
            {
                throw new FormatException($"GameData is not valid JSON ({e.Message})", e);
            }
            using (doc)
            {
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object)
                    throw new FormatException($"GameData must be a JSON object, not {root.ValueKind}.");
                var config = new GameDataConfig();
                foreach (var member in root.EnumerateObject())
                {
                    switch (member.Name)
                    {
                        case nameof(isTimerAd): config.isTimerAd = ReadBool(member); break;
                        case nameof(timerValue): config.timerValue = ReadSeconds(member); break;
                        case nameof(isInternetPanel): config.isInternetPanel = ReadBool(member); break;
                        case nameof(showBannerAd): config.showBannerAd = ReadBool(member); break;
                        case nameof(showMrecAd): config.showMrecAd = ReadBool(member); break;
                        case nameof(showAppOpenAd): config.showAppOpenAd = ReadBool(member); break;
                        case nameof(showAppOpenOnAppResumeAd): config.showAppOpenOnAppResumeAd = ReadBool(member); break;
                        case nameof(showInterstitialAd): config.showInterstitialAd = ReadBool(member); break;
                        case nameof(showRewardedInterstitialAd): config.showRewardedInterstitialAd = ReadBool(member); break;
                    }
                }
                return config;
            }
        }

        private static bool ReadBool(JsonProperty member) => member.Value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"GameData member {member.Name} must be true or false, not {member.Value.ValueKind}."),
        };

        private static float ReadSeconds(JsonProperty member)
        {
            if (member.Value.ValueKind != JsonValueKind.Number || !member.Value.TryGetDouble(out double seconds))
                throw new FormatException($"GameData member {member.Name} must be a number of seconds, not {member.Value.ValueKind}.");
            // A zero or negative period would open the timed-ad popup on every physics step.
            if (!(seconds > 0) || seconds > float.MaxValue)
                throw new FormatException($"GameData member {member.Name} must be a positive number of seconds.");
            return (float)seconds;
        }
    }
}
