using Catkeep.Game.Autoplay;

namespace Catkeep.Balance;

/// <summary>
/// Overrides when a run Returns, for comparing Return points (<c>--return-stage</c>): once at a
/// given stage (with the Return's bonus first when the strategy takes it and the diamonds allow),
/// once at the strategy's first wall, or never. After that one Return the run pushes on without
/// Returning again; the bot still sets off from the base scene by itself. It acts through the bot's
/// game actions, between frames, as the bot does.
/// </summary>
internal sealed class ReturnAtStage
{
    /// <summary>The value of <see cref="RunPlan.ReturnStage"/> that means "never Return".</summary>
    public const int Never = -1;

    /// <summary>The value of <see cref="RunPlan.ReturnStage"/> that means "Return at the strategy's first wall, then never".</summary>
    public const int OnceAtWall = -2;

    private readonly PlaySession session;
    private readonly AutoplayStrategy strategy;
    private readonly bool bonus;
    private readonly int startReturns;

    public ReturnAtStage(PlaySession session, int stage)
    {
        this.session = session;
        Stage = stage;
        strategy = session.Bot!.Strategy;
        bonus = strategy.TakesReturnBonus;
        startReturns = session.Player.returnCount;
        if (stage != OnceAtWall)
        {
            strategy.WallStageSeconds = 0;
        }
    }

    /// <summary>The stage to Return at once; <see cref="Never"/> or <see cref="OnceAtWall"/>.</summary>
    public int Stage { get; }

    public void BeforeFrame()
    {
        if (Stage == Never || session.Player.returnCount != startReturns)
        {
            // The one Return is made: no more.
            strategy.WallStageSeconds = 0;
            return;
        }

        var game = session.Bot!.Actions;
        if (Stage > 0 && game.Game is not null && game.Stage >= Stage && game.CanReturn)
        {
            if (bonus)
            {
                game.BuyReturnBonus();
            }

            game.Return();
        }
    }
}
