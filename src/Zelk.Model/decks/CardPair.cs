using System.Diagnostics.CodeAnalysis;

namespace Zelk.Model;

/// <summary>One slot of a deck: a card id and its enhancement. The default value is an empty slot.</summary>
public readonly record struct CardPair(string? Key, EnhancePackage? Value)
{
    [MemberNotNullWhen(false, nameof(Key))]
    public bool IsEmpty => CardCommon.IsEmptySlot(Key);
}
