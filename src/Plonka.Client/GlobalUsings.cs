global using System.Numerics;
global using KalderEngine;
global using Plonka.Engine;
global using Plonka.Shared;
global using QV;
// Not System.Threading.Timer, which every file imports implicitly.
global using Timer = QV.Timer;
