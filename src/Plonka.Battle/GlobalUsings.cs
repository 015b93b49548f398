global using Plonka.Shared;
