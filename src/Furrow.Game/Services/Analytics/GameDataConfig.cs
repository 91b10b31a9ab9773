using System.Text;
using System.Text.Json;

namespace Furrow.Game.Services.Analytics;

public sealed partial class AnalyticsManager
{
    /// <summary>
    /// The remote switches of the ad placements and the timed interstitial, and the store pages
    /// the menus open. Its text form is one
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
        /// <summary>This game's page in the store, opened by Rate; empty when there is none.</summary>
        public string rateUsUrl = "";
        /// <summary>The maker's page of other games, opened by More games; empty when there is none.</summary>
        public string moreGamesUrl = "";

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
                w.WriteString(nameof(rateUsUrl), rateUsUrl);
                w.WriteString(nameof(moreGamesUrl), moreGamesUrl);
                w.WriteEndObject();
            }
            return Encoding.UTF8.GetString(buffer.ToArray());
        }

        /// <summary>
        /// Reads a record from its text. Unknown members are ignored, missing ones keep their
        /// defaults; a member of the wrong kind, or a timer shorter than a second (as the float
        /// it is kept in), rejects the whole text (FormatException) so a bad push never half-applies.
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
                        case nameof(rateUsUrl): config.rateUsUrl = ReadAddress(member); break;
                        case nameof(moreGamesUrl): config.moreGamesUrl = ReadAddress(member); break;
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

        /// <summary>A web address: empty or null for none, otherwise an absolute http or https URL.</summary>
        private static string ReadAddress(JsonProperty member)
        {
            if (member.Value.ValueKind == JsonValueKind.Null) return "";
            if (member.Value.ValueKind != JsonValueKind.String)
                throw new FormatException($"GameData member {member.Name} must be a web address, not {member.Value.ValueKind}.");
            string text = member.Value.GetString()!.Trim();
            if (text.Length == 0) return "";
            if (!IsWebAddress(text))
                throw new FormatException($"GameData member {member.Name} must be an http or https address.");
            return text;
        }

        /// <summary>An absolute http or https URL with a host.</summary>
        public static bool IsWebAddress(string? text) =>
            Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;

        /// <summary>
        /// The shortest play between two timed ads a record may ask for: the countdown before the ad
        /// alone takes 0.6 s, and a shorter period would open the next one as soon as the last closes.
        /// </summary>
        public const float MinTimerSeconds = 1f;

        private static float ReadSeconds(JsonProperty member)
        {
            if (member.Value.ValueKind != JsonValueKind.Number)
                throw new FormatException($"GameData member {member.Name} must be a number of seconds, not {member.Value.ValueKind}.");
            // The check is made on the float the timer will count with: a tiny positive number becomes 0
            // on the way, a huge one infinity.
            float seconds = member.Value.TryGetDouble(out double read) ? (float)read : float.NaN;
            if (!float.IsFinite(seconds) || seconds < MinTimerSeconds)
                throw new FormatException($"GameData member {member.Name} must be a finite number of seconds, at least {MinTimerSeconds:0}.");
            return seconds;
        }
    }
}
