using Catkeep.Engine;
using Catkeep.Game.Art.Audio;

namespace Catkeep.Game.Art;

/// <summary>
/// Builds the game's procedural content (pictures, rigs, sounds) ahead of need. Each piece is a
/// thread-safe lazy singleton, so warming them on the thread pool while the window opens only
/// moves work off the start-up path; whoever needs a piece first waits for it.
/// </summary>
public static class GameContent
{
    public static Task PrepareInBackground() => Task.WhenAll(
        Task.Run(() => UiArt.Sprites),
        Task.Run(() => WorldArt.Sprites),
        Task.Run(() => MonsterArt.Kinds),
        Task.Run(() => EffectArt.Register(new ResourceStore())),
        Task.Run(() => HeroRig.Shared),
        Task.Run(() => HeroIcons.All),
        SoundBank.PrepareInBackground());
}
