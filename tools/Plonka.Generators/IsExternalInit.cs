namespace System.Runtime.CompilerServices;

/// <summary>Lets records compile for .NET Standard, which source generators must target.</summary>
static class IsExternalInit;
