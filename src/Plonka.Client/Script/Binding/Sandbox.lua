-- Runs first in every environment. It takes away what reaches beyond the game, and answers with what the host needs.
--
-- A Lua error is a long jump, which must never cross a managed frame. So the host's functions do not raise: they return
-- false and a message, and `checked` raises here. The host in turn touches tables only through the functions below.
local release, readScript, log, get, set, call, operate, describe = ...

local _G, error, load, pairs, select, setmetatable, tostring = _G, error, load, pairs, select, setmetatable, tostring
local concat, unpack, traceback = table.concat, table.unpack, debug.traceback

local function checked(ok, ...)
  if not ok then error((...), 2) end
  return ...
end

local function guarded(hostFunction)
  return function(...) return checked(hostFunction(...)) end
end

-- The metatable of every client object.
local object = {
  __metatable = false,
  __gc = release,
  __index = guarded(get),
  __newindex = guarded(set),
  __call = guarded(call),
  __tostring = guarded(describe),
  __unm = function(value) return checked(operate("op_UnaryNegation", value)) end,
}
for event, name in pairs {
  __add = "op_Addition", __sub = "op_Subtraction", __mul = "op_Multiply", __div = "op_Division", __eq = "op_Equality",
} do
  object[event] = function(left, right) return checked(operate(name, left, right)) end
end

for _, name in ipairs { "os", "io", "debug", "package", "dofile", "loadfile" } do _G[name] = nil end
string.dump = nil

local function copy(library)
  local copied = {}
  for key, value in pairs(library) do copied[key] = value end
  return copied
end

-- Every string shares one metatable. Its methods come from a copy that no script can reach, and the metatable hides
-- itself, so that no environment changes ("x"):upper() for another. Each environment has a library of its own.
local stringMethods = copy(string)
local strings = getmetatable("")
strings.__index = function(_, key) return stringMethods[key] end
strings.__metatable = false

-- Text only: the interpreter does not verify binary chunks.
function _G.load(chunk, name, _, ...) return load(chunk, name, "t", ...) end

function _G.print(...)
  local texts = {}
  for i = 1, select("#", ...) do texts[i] = tostring((select(i, ...))) end
  checked(log(concat(texts, "\t")))
end

local function compile(source, name, environment)
  local chunk, problem = load(source:gsub("^\xEF\xBB\xBF", ""), "=" .. name, "t", environment or _G)
  return chunk or error(problem, 0)
end

local loaded = {}
function _G.require(name)
  if loaded[name] == nil then
    local source = checked(readScript(name)) or error("module '" .. tostring(name) .. "' not found", 2)
    local result = compile(source, name)(name)
    loaded[name] = result == nil or result
  end
  return loaded[name]
end

return object,
  setmetatable({}, { __mode = "v" }),
  function(problem) return traceback(tostring(problem), 2) end,
  _G,
  function(source, name, environment) compile(source, name, environment)() end,
  function() return setmetatable({ string = copy(stringMethods) }, { __index = _G }) end,
  function(table, key) return table[key] end,
  function(table, key, value) table[key] = value end,
  function(table) return unpack(table) end
