using System.Diagnostics;

namespace Plonka.EndToEnd;

partial class Game
{
    /// <summary>
    /// Fails unless a test of <see cref="RealWindow.Collection"/> opens the window: one that opens beside another test's
    /// covers it on the one screen, and the pointer that the other test moves then lands on the wrong window.
    /// </summary>
    static partial void CheckOpener(bool isHeadless)
    {
        if (isHeadless || new StackTrace().GetFrames().Any(frame => IsOfCollection(frame.GetMethod()?.DeclaringType)))
            return;
        throw new InvalidOperationException(
            "A test that opens a game's window belongs to [Collection(RealWindow.Collection)], or runs it --headless."
        );

        // Lambdas and iterators are nested in the test's class.
        static bool IsOfCollection(Type? type) =>
            type is not null
            && (
                type.GetCustomAttributesData()
                    .Any(data =>
                        data.AttributeType == typeof(CollectionAttribute)
                        && data.ConstructorArguments is [{ Value: RealWindow.Collection }]
                    ) || IsOfCollection(type.DeclaringType)
            );
    }
}
