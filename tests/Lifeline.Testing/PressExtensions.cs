using Lifeline.Engine.Core;

namespace Lifeline.Testing;

/// <summary>Presses a script's method as a button bound to it would, through its harness's pointer.</summary>
public static class PressExtensions
{
    public static void Press(this Script target, string method) => GameHarness.Of(target.Engine).Press(target, method);

    public static void Press(this Script target, string method, int argument) => GameHarness.Of(target.Engine).Press(target, method, argument);

    public static void Press(this Script target, string method, string argument) => GameHarness.Of(target.Engine).Press(target, method, argument);
}
