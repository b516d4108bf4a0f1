using System.Text.Json.Serialization;

namespace KQ;

/// <summary>The classic levels grouped into chapters, each with the art of its enemies, walls and level-select tiles.</summary>
public sealed partial class ChapterCfg
{
    public const string CurrentChapterIndexKey = "CurrentChapterIndex";

    /// <summary>The error line of a level number outside every chapter.</summary>
    public const string ChapterErrorText = "读取chapterItem出错";

    private CfgStore store = null!;

    public ChapterItem[] Chapters = [];

    /// <summary>Index of the chapter last found. Set: a value at or beyond the end stores the last index.</summary>
    [JsonIgnore]
    public int CurrentChapterIndex
    {
        get => store.GetInt(CurrentChapterIndexKey);
        set => store.SetIndex(nameof(ChapterCfg), CurrentChapterIndexKey, value, Chapters.Length);
    }

    /// <summary>
    /// The chapter of the classic level number <paramref name="level"/> (1-based); overlapping ranges
    /// give the last one, whose index is stored. A number outside every chapter writes the error
    /// line once, stores nothing and gives the nearest chapter (the last one starting at or before
    /// the number, else the first), so the level is still dressed; null only without chapters.
    /// </summary>
    public ChapterItem? GetCurrentChapterItem(int level)
    {
        var found = LevelRange.Find(Chapters, level, static c => c.startLevel, static c => c.finishLevel, store, CurrentChapterIndexKey, ChapterErrorText);
        if (found is not null || Chapters.Length == 0)
        {
            return found;
        }

        var nearest = Chapters[0];
        foreach (var chapter in Chapters)
        {
            if (chapter.startLevel <= level && chapter.startLevel >= nearest.startLevel)
            {
                nearest = chapter;
            }
        }

        return nearest;
    }

    internal void Bind(CfgStore cfgStore)
    {
        store = cfgStore;
        Chapters = CfgList.Clean(Chapters, store, $"{nameof(ChapterCfg)}.{nameof(Chapters)}");
    }
}
