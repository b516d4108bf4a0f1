namespace KQ;

public sealed partial class SkinCfg
{
    /// <summary>A skin: its unlock key and the hero model templates holding each weapon kind.</summary>
    public sealed class SkinStruct : UnlockRecord
    {
        /// <summary>Authored; read by no code.</summary>
        public SkinSex sex;

        /// <summary>The model with a sword (and the dart hero's model).</summary>
        public string SkinPath = string.Empty;

        /// <summary>Sprite path of the skin's picture in screens.</summary>
        public string UIImg = string.Empty;

        /// <summary>The model with a knife.</summary>
        public string SkinKnifePath = string.Empty;

        /// <summary>The model with a gun.</summary>
        public string SkinGunPath = string.Empty;
    }
}
