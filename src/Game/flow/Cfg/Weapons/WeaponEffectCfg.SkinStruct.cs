using System.Text.Json.Serialization;

namespace KQ;

public sealed partial class WeaponEffectCfg
{
    /// <summary>A weapon effect: its unlock key, list, effect template, pictures, name and declined trial offers.</summary>
    public sealed class SkinStruct : UnlockRecord
    {
        public const string TimesPrefix = "Times";

        public WeaponEffectType type;

        /// <summary>Template path of the effect object; a dart effect's screen preview is at this path + "_UI".</summary>
        public string effectPath = string.Empty;

        /// <summary>Sprite path of the effect's picture.</summary>
        public string UIImg = string.Empty;

        /// <summary>Sprite path of the locked picture.</summary>
        public string UIImgBlack = string.Empty;

        public string name = string.Empty;

        /// <summary>How often the effect's trial offer was declined, under "Times" + key.</summary>
        [JsonIgnore]
        public int times
        {
            get => Store.GetInt(TimesPrefix + key);
            set => Store.SetInt(TimesPrefix + key, value);
        }
    }
}
