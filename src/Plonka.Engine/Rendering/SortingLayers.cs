namespace Plonka.Engine.Rendering;

/// <summary>Named bands of drawing order. A layer's id is its rank: everything on a higher one is drawn later.</summary>
public static class SortingLayers
{
    public const int Default = 0;
    public const int Top = 1;

    private static readonly string[] Names = [nameof(Default), nameof(Top)];

    /// <summary>An unknown name gives the default layer.</summary>
    public static int IdOf(string name) => Math.Max(Default, Array.IndexOf(Names, name));

    public static string NameOf(int id) => Names.ElementAtOrDefault(id) ?? nameof(Default);
}
