using System.Text.Json.Serialization;

namespace KQ;

public sealed partial class GuidCfg
{
    /// <summary>A guide: the level number (1-based) at which it is due in each mode, its text and picture.</summary>
    public sealed class GuidItem : StoredRecord
    {
        public int guidLevel;

        public int guidLevel_FB;

        public int guidLevel_YWD;

        public int guidLevel_JG;

        public string guidText = string.Empty;

        /// <summary>Sprite path of the guide's picture.</summary>
        public string guidImg = string.Empty;

        /// <summary>The guide has been shown: a flag under the key itself.</summary>
        [JsonIgnore]
        public bool isGuided
        {
            get => Store.GetFlag(key);
            set => Store.SetFlag(key, value);
        }

        /// <summary>The level number at which the guide is due in <paramref name="mode"/>; 0 (never) outside the four modes.</summary>
        public int LevelFor(GameMode mode) => mode switch
        {
            GameMode.Main => guidLevel,
            GameMode.FBmode => guidLevel_FB,
            GameMode.YWDmode => guidLevel_YWD,
            GameMode.JGMode => guidLevel_JG,
            _ => 0,
        };
    }
}
