/*
 * Holds one chapter's level range and asset paths as plain data with no logic of its own.
 * ChapterCfg drops unusable entries in Bind, then GetCurrentChapterItem picks a chapter by its
 * range, and callers read the art from the result.
 */
using Platform.Rendering;

namespace KQ;

public sealed partial class ChapterCfg
{
    /// <summary>
    /// A chapter: the classic level numbers it covers (1-based, both ends included; the level select
    /// shows 15 levels a page from <see cref="startLevel"/>) and its art. Textures and sprites are
    /// asset paths.
    /// </summary>
    public sealed class ChapterItem
    {
        /// <summary>
        /// Not a StoredRecord key: the store keeps the chapter's array index instead, so inserting
        /// or reordering chapters changes what a saved index points to.
        /// </summary>
        public string key = string.Empty;
        /// <summary>
        /// Also drives the fallback for uncovered levels, which begins at the first array entry and
        /// moves only to equal or higher starts, so the first chapter should start lowest.
        /// </summary>
        public int startLevel;
        /// <summary>
        /// The fallback ignores this end: with chapters 1 to 15 and 20 to 30, level 17 gets the
        /// first.
        /// </summary>
        public int finishLevel;

        public string enemy_Img = string.Empty;
        public string enemy_Img_Dead = string.Empty;
        public string enemy_Doll_Body = string.Empty;
        public string enemy_Doll_Head = string.Empty;
        public string enemy_Doll_Arm_Left = string.Empty;
        public string enemy_Doll_Hand_Left = string.Empty;
        public string enemy_Doll_Arm_Right = string.Empty;
        public string enemy_Doll_Hand_Right = string.Empty;
        public string enemy_Doll_Leg = string.Empty;
        public string enemy_Doll_Foot = string.Empty;

        /// <summary>
        /// Repeats the ten parts above under a second prefix, with arms and hands in another order,
        /// so match them by name.
        /// </summary>
        public string enemyJY_Img = string.Empty;
        public string enemyJY_Img_Dead = string.Empty;
        public string enemyJY_Doll_Body = string.Empty;
        public string enemyJY_Doll_Head = string.Empty;
        public string enemyJY_Doll_Arm_Left = string.Empty;
        public string enemyJY_Doll_Arm_Right = string.Empty;
        public string enemyJY_Doll_Hand_Left = string.Empty;
        public string enemyJY_Doll_Hand_Right = string.Empty;
        public string enemyJY_Doll_Leg = string.Empty;
        public string enemyJY_Doll_Foot = string.Empty;

        /// <summary>The backdrop sprite shown behind the chapter's levels (<see cref="LevelBackdrop"/>); the ground's sprite is named by the level itself.</summary>
        public string bg = string.Empty;
        public string side = string.Empty;
        public string wall = string.Empty;

        public string taskBG = string.Empty;
        public string taskItemBG = string.Empty;
        public string taskItemStarBG = string.Empty;
        public string taskStar = string.Empty;
        /// <summary>
        /// Stays white when the catalogue gives no colour.
        /// </summary>
        public Color textColor = Color.White;

        /// <summary>
        /// Dart counterpart of the classic five; an omitted path stays empty here rather than
        /// taking the classic one.
        /// </summary>
        public string taskBG_FB = string.Empty;
        public string taskItemBG_FB = string.Empty;
        public string taskItemStarBG_FB = string.Empty;
        public string taskStar_FB = string.Empty;
        public Color textColor_FB = Color.White;

        public string taskBG_YWD = string.Empty;
        public string taskItemBG_YWD = string.Empty;
        public string taskItemStarBG_YWD = string.Empty;
        public string taskStar_YWD = string.Empty;
        public Color textColor_YWD = Color.White;

        public string taskBG_JG = string.Empty;
        public string taskItemBG_JG = string.Empty;
        public string taskItemStarBG_JG = string.Empty;
        public string taskStar_JG = string.Empty;
        public Color textColor_JG = Color.White;
    }
}
