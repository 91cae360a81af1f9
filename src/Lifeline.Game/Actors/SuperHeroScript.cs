using Lifeline.Engine.Core;

namespace Lifeline.Game.Actors;

/// <summary>The superhero figure of the dispatch.</summary>
public partial class SuperHeroScript : Script
{
    /// <summary>The superhero figure may not move.</summary>
    public static bool isIdle;
}
