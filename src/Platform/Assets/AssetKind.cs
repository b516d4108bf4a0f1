namespace Platform.Assets;

/// <summary>How a file becomes an asset; each kind tries its own file endings, in the order of <see cref="ContentPaths.AllEndings"/>.</summary>
internal enum AssetKind
{
    Template,
    Texture,
    Sprite,
    Text,
    Audio,
    Settings,
    Atlas,
    AnimationClip,
    AnimatorController,
}
