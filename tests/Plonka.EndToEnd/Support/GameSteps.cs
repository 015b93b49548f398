namespace Plonka.EndToEnd;

/// <summary>What a player does on every visit.</summary>
static class GameSteps
{
    extension(Game game)
    {
        /// <summary>From the start to the lobby.</summary>
        /// <param name="name">Null plays as the remembered account.</param>
        public void LogIn(string? name = null)
        {
            if (name is not null)
                game.TypeName(name);
            game.Tap("LoginButton");
            game.WaitForLobby();
        }

        public void TypeName(string name)
        {
            game.Tap("AccountInput");
            game.Call("Type", name);
            game.WaitForText(name);
        }

        /// <summary>A role at the tutorial, which opens with the cartoon, starts past it, as a developer's does.</summary>
        public void WaitForLobby()
        {
            var isSkipped = false;
            game.WaitUntil(
                () =>
                {
                    var open = game.Panels;
                    if (!isSkipped && open.Contains("ScenarioOpenCartoonPanel"))
                    {
                        game.Call("Gm", "skipGuide");
                        isSkipped = true;
                    }
                    return open.Contains("MainPanel") && !open.Contains("LoadingPanel");
                },
                "the lobby"
            );
        }

        /// <summary>Taps the control that bears this text, once it can be pressed and has stopped moving.</summary>
        public void TapText(string text)
        {
            VisibleNode? last = null;
            game.WaitUntil(
                () => Find() is var label && label is not null && label == Interlocked.Exchange(ref last, label),
                $"a pressable '{text}'"
            );
            game.Call("Tap", $"{last!.X},{last.Y}");

            VisibleNode? Find()
            {
                var nodes = game.Nodes;
                return Array.Find(
                    nodes,
                    label =>
                        label.Text == text
                        && nodes.Any(control => control.Pressable && $"{label.Path}/".StartsWith($"{control.Path}/"))
                );
            }
        }
    }
}
