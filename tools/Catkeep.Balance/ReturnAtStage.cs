using Catkeep.Game.Autoplay;

namespace Catkeep.Balance;

/// <summary>
/// Makes a run Return as soon as it reaches a given stage, whatever its strategy would do, and set
/// off again from the base scene a second later: the balance tool's way to compare Return points
/// (<c>--return-stage</c>). It acts through the bot's own game actions, between frames, as the bot does.
/// </summary>
internal sealed class ReturnAtStage(PlaySession session, int stage)
{
    private double inBase;

    public int Stage { get; } = stage;

    public void BeforeFrame(float dt)
    {
        var game = session.Bot!.Actions;
        if (game.Game is null)
        {
            inBase = game.InBase ? inBase + dt : 0;
            if (inBase >= 1.0)
            {
                inBase = 0;
                game.SetOff();
            }

            return;
        }

        if (game.Stage >= Stage && game.CanReturn)
        {
            game.Return();
        }
    }
}
