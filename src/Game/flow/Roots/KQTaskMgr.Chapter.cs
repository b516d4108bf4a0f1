using Platform.Rendering;

namespace KQ;

/// <summary>The chapter art of a classic level: each enemy's dead body and rag doll wear the current chapter's sprites.</summary>
public sealed partial class KQTaskMgr
{
    private static readonly string[] DollParts = ["head", "armL", "armL/handL", "armR", "armR/handR", "legL", "legL/footL", "legR", "legR/footR"];

    /// <summary>The chapter of the current level number; none (logged by the catalogue) for a level outside every chapter, and the level keeps its authored art.</summary>
    private static ChapterCfg.ChapterItem? CurrentChapter()
    {
        var director = GameMain.Ins;
        return director?.chapterCfg?.GetCurrentChapterItem((director.taskCfg?.CurrentTaskIndex ?? 0) + 1);
    }

    private void DressEnemy(KQEnemy enemy, ChapterCfg.ChapterItem? chapter, bool elite)
    {
        if (chapter is null)
        {
            return;
        }

        SetSprite(enemy.spriteRenderer, elite ? chapter.enemyJY_Img_Dead : chapter.enemy_Img_Dead);
        var doll = enemy.dollPar;
        if (doll == null)
        {
            return;
        }

        SetSprite(doll!.GetComponent<SpriteRenderer>(), elite ? chapter.enemyJY_Doll_Body : chapter.enemy_Doll_Body);
        string[] sprites = elite
            ? [chapter.enemyJY_Doll_Head, chapter.enemyJY_Doll_Arm_Left, chapter.enemyJY_Doll_Hand_Left, chapter.enemyJY_Doll_Arm_Right, chapter.enemyJY_Doll_Hand_Right, chapter.enemyJY_Doll_Leg, chapter.enemyJY_Doll_Foot, chapter.enemyJY_Doll_Leg, chapter.enemyJY_Doll_Foot]
            : [chapter.enemy_Doll_Head, chapter.enemy_Doll_Arm_Left, chapter.enemy_Doll_Hand_Left, chapter.enemy_Doll_Arm_Right, chapter.enemy_Doll_Hand_Right, chapter.enemy_Doll_Leg, chapter.enemy_Doll_Foot, chapter.enemy_Doll_Leg, chapter.enemy_Doll_Foot];
        for (var i = 0; i < DollParts.Length; i++)
        {
            SetSprite(doll.Transform.Find(DollParts[i])?.GameObject.GetComponent<SpriteRenderer>(), sprites[i]);
        }
    }

    private void SetSprite(SpriteRenderer? renderer, string path)
    {
        if (renderer != null && !string.IsNullOrEmpty(path) && Engine.Assets.Load<Sprite>(path) is { } sprite)
        {
            renderer.Sprite = sprite;
        }
    }
}
