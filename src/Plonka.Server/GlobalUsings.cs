global using System.Collections.Immutable;
global using Plonka.Server.Features;
global using Plonka.Server.Game;
global using Plonka.Server.Wire;
global using Plonka.Shared;
