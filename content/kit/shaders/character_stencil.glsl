@set StencilRef [_StencilMask]
@set StencilTest Always
@set StencilPass Replace
