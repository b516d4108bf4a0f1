using Game.Tests.Flow;
using Game.Tests.Levels;
using KQ;
using Platform.Rendering;

namespace Game.Tests.Level;

/// <summary>
/// The flat picture a dead enemy shows in place of its model (the one a strike shatters, burns or
/// freezes) is the whole enemy, in either chapter and for both kinds: dressed by a shipped level, it
/// covers the figure the model draws, where the model draws it.
/// </summary>
public class DeadPictureTests
{
    [Theory]
    // level index (0 for the first), and the enemies it holds: forest ordinary; forest elite; castle ordinary and elite
    [InlineData(0, 1)]
    [InlineData(7, 1)]
    [InlineData(12, 2)]
    public void The_dead_picture_covers_the_whole_figure_of_the_model(int index, int enemies)
    {
        var test = LevelPlayer.Enter(index);
        var dressed = test.ClassicRun().KQTaskMgr!.kQEnemiList;
        var scratch = new List<SpriteRenderer>();

        Assert.Equal(enemies, dressed.Count);
        foreach (var enemy in dressed)
        {
            var model = WorldBox.OfSprites(enemy.skinRenderer!, scratch)!.Value;
            enemy.skinRenderer!.SetActive(false);
            enemy.spriteRenderer!.GameObject.SetActive(true);
            var picture = WorldBox.OfSprites(enemy.GameObject, scratch)!.Value;

            var what = $"{enemy.GameObject.Name} of level {index + 1}: picture {picture} against model {model}";
            Assert.True(picture.Height >= 0.85f * model.Height && picture.Height <= 1.2f * model.Height, what);
            Assert.True(picture.Width >= 0.7f * model.Width && picture.Width <= 1.3f * model.Width, what);
            Assert.True((picture.Center - model.Center).Length() <= 0.15f * model.Height, what);
        }
    }
}
