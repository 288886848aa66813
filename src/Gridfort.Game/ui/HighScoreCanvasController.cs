using Gridfort.Engine;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>The live score of the match.</summary>
public sealed class HighScoreCanvasController : Behaviour
{
    public Label? scoreTxt;

    int _shown = int.MinValue;

    protected override void Update()
    {
        var director = GameManager.Instance;
        if (director == null || scoreTxt == null || director.GetGameState() == GameState.Menu) return;
        var wall = director.Wall;
        if (wall == null) return;
        // Only rewrite on change: no string per frame.
        if (wall.score == _shown) return;
        _shown = wall.score;
        scoreTxt.Text = _shown.ToString();
    }
}
