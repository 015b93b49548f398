global using System.Numerics;
global using Plonka.Engine;
global using Plonka.Shared;
