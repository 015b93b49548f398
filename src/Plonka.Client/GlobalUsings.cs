global using System.Numerics;
global using KalderEngine;
global using Plonka.Engine;
global using Plonka.Shared;
global using QV;
// The framework's kinds of object. Inside the namespace QV the name means the kinds of unit.
global using ObjectType = Plonka.Shared.ObjectType;
// Not System.Threading.Timer, which every file imports implicitly.
global using Timer = QV.Timer;
