global using System.Numerics;
global using KalderEngine;
global using Plonka.Engine;
global using Plonka.Shared;
global using QV;
global using Timer = QV.Timer;
