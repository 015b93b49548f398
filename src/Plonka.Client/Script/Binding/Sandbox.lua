-- Runs first in every environment. It takes away what reaches beyond the game, and answers with what the host needs.
--
-- A Lua error is a long jump, which must never cross a managed frame. So the host's functions do not raise: they return
-- false and a message, and `checked` raises here. The host in turn touches tables only through the functions below.
local release, spend, runOutOfMemory, readScript, log, get, set, call, operate, describe, overflow, stopLine, deepest,
  longest, libraryCall = ...

local _G, error, load, pairs, select, setmetatable, tostring = _G, error, load, pairs, select, setmetatable, tostring
local pcall, rawget, type, xpcall = pcall, rawget, type, xpcall
local concat, unpack, traceback, sethook, getinfo = table.concat, table.unpack, debug.traceback, debug.sethook, debug.getinfo
local metatableOf, gethook = debug.getmetatable, debug.gethook
local byte, find, gsub, sub = string.byte, string.find, string.gsub, string.sub
local create, resume = coroutine.create, coroutine.resume

local function checked(ok, ...)
  if not ok then error((...), 2) end
  return ...
end

local function guarded(hostFunction)
  return function(...) return checked(hostFunction(...)) end
end

-- What reaches the log is cut to a line's length, at the start of a character, before the host reads it.
local function clipped(text)
  if #text <= longest then return text end
  local cut = longest
  while cut > 0 and (byte(text, cut + 1) or 0) & 0xC0 == 0x80 do cut = cut - 1 end
  return sub(text, 1, cut) .. "..."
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

-- Every call from the host has a budget of instructions, which the count hook spends. Once it is spent, or memory
-- has run out, or the calls nest deeper than the host allows, the host stops the scripts, and nothing that catches
-- errors may carry on. The depth is looked at here: a recursion fails its call long before the interpreter's own
-- million slots, each of whose frames took a while to build and to tear down again.
local countEvery = 10000

local function onCount()
  local _, _, count = gethook()
  local reason, nextCount = spend(count, getinfo(deepest, "l") ~= nil)
  if reason then error(reason, 2) end
  if nextCount ~= count then sethook(onCount, "", nextCount) end
end
sethook(onCount, "", countEvery)

-- What each call of a function that the sandbox replaces takes beyond the instructions that the hook counts in it is
-- owed as it is called, with the work that the function charges first (below). Asking the host takes longer than most
-- calls, so what is owed is charged once it comes to a thousand instructions, and work of more at once.
local floor, min = math.floor, math.min
local owed, batch = 0, 1000
local function charge(work)
  owed = owed + (work > 0 and work or 0) + libraryCall
  if owed >= batch then
    local due = owed
    owed = 0
    local reason = spend(floor(min(due, 1 << 53)))
    if reason then error(reason, 3) end
  end
end

-- A recursion through library functions or metamethods (a gsub whose callback calls gsub, an __index that indexes
-- its own table) overflows the interpreter's C stack some 200 calls deep, with too few instructions for the hook.
local function overflowed(problem)
  return type(problem) == "string" and find(problem, "C stack overflow", 1, true) and overflow()
end

local function unlessStopped(ok, ...)
  if not ok and (spend(0) or (...) == "not enough memory" and runOutOfMemory() or overflowed((...))) then
    error((...), 0)
  end
  return ok, ...
end

-- The functions that scripts reach, by their names, once the sandbox has replaced them.
local reachable = {}

-- A function that a script calls as it returns takes the place of the script's function, so that no line of that
-- function is left: the nearest line is the one that called it, which says so.
local returned = "in the call returned by the function called here: "

-- An error that a library function raises inside a function of the sandbox names the sandbox's line and its name for
-- the library function. The script's writer looks for the line of the script that called it, by the name it used.
-- Once the scripts are stopped, the search itself would be refused: the host gives the reason the script's line.
-- A coroutine whose body is a library function has no frame of the script: its error is the line that resumed it, by
-- the library's own name for the function.
local function located(problem, resumed)
  if spend(0) then return stopLine(problem) end
  if type(problem) ~= "string" or not find(problem, "^sandbox:%d+: ") then return problem end
  local failed
  for level = 2, deepest do
    local frame = getinfo(level, "Slf")
    if not frame then break end
    if frame.source ~= "=sandbox" and frame.currentline > 0 then
      problem = gsub(problem, "^sandbox:%d+: ", "")
      local where = frame.short_src .. ":" .. frame.currentline .. ": "
      if not resumed then
        -- The script may have handed the function that failed to another, such as pcall, which it called by name.
        local callee = getinfo(level - 1, "nft")
        local called = failed and callee.func ~= failed and reachable[failed]
          or callee.name or reachable[callee.func] or "?"
        problem = gsub(problem, "^(bad argument #%d+ to ')[^']*'", "%1" .. called .. "'")
        if callee.istailcall and reachable[callee.func] then where = where .. returned end
      end
      return where .. problem
    end
    failed = failed or reachable[frame.func] and frame.func
  end
  return problem
end

-- The interpreter calls a message handler again for an error inside it, so once the scripts are stopped none runs.
local function handledUnlessStopped(handler)
  return function(problem)
    if spend(0) then return stopLine(problem) end
    if overflowed(problem) then return problem end
    return handler(located(problem))
  end
end

function _G.pcall(body, ...)
  charge(0)
  return unlessStopped(xpcall(body, located, ...))
end
function _G.xpcall(body, handler, ...)
  charge(0)
  return unlessStopped(xpcall(body, handledUnlessStopped(handler), ...))
end

local function resumedHere(ok, ...)
  if ok then return ok, ... end
  return ok, located((...), true)
end
function coroutine.resume(...)
  charge(0)
  return unlessStopped(resumedHere(resume(...)))
end

local function rethrown(ok, ...)
  if not ok then error((...), 0) end
  return ...
end

-- A new coroutine inherits the host's hook but not the function that it runs, so each sets its own.
local function counted(body)
  if type(body) ~= "function" then return body end
  return function(...)
    sethook(onCount, "", countEvery)
    return rethrown(xpcall(body, located, ...))
  end
end
function coroutine.create(body) return create(counted(body)) end
function coroutine.wrap(body)
  local thread = create(counted(body))
  return function(...)
    charge(0)
    return rethrown(unlessStopped(resumedHere(resume(thread, ...))))
  end
end

-- A refusal of a function that the script called, at the script's line.
local function refused(problem)
  if getinfo(2, "t").istailcall then problem = returned .. problem end
  error(problem, 3)
end

-- Finalizers run while the interpreter collects, where no hook counts.
function _G.setmetatable(table, metatable)
  charge(0)
  if type(metatable) == "table" and rawget(metatable, "__gc") ~= nil then
    refused("a script's metatable may not have __gc")
  end
  return setmetatable(table, metatable)
end

for _, name in ipairs { "os", "io", "debug", "package", "dofile", "loadfile" } do _G[name] = nil end
string.dump = nil

-- One step of these library functions does work in proportion to its input, where the count hook sees one
-- instruction. What a function makes or copies into memory, a joined text or a grown table included, the host charges
-- as the interpreter takes the memory for it. The work beyond that each charges here first: an element moved or
-- compared counts as one instruction, and the functions of texts charge their bytes at what they cost to read.
-- Pattern searches charge their own steps (Patterns.lua).
local abs, max, logarithm = math.abs, math.max, math.log

local function elements(list) return type(list) == "table" and #list or 0 end
local function integer(value, default) return type(value) == "number" and value or default end
local function span(first, last) return integer(last, 0) - integer(first, 1) + 1 end

-- The bytes from first to last of a text, counted as the library counts them.
local function slice(text, first, last, defaultLast)
  if type(text) ~= "string" then return 0 end
  local length = #text
  local function position(at) return at < 0 and max(length + at + 1, 1) or at end
  local from = position(integer(first, 1))
  return max(min(position(integer(last, defaultLast or from)), length) - max(from, 1) + 1, 0)
end

-- A list whose length its __len gives could name one length to the charge and another to the library, or a length
-- far past its elements. Such a list is walked through a view that holds the one length it gave, and whose elements
-- are read and written by functions of the sandbox, so that each counts as the script's own instructions.
local function measured(list)
  local meta = type(list) == "table" and metatableOf(list)
  if not meta or rawget(meta, "__len") == nil then return list end
  local n = #list
  return setmetatable({}, {
    __len = function() return n end,
    __index = function(_, key) return list[key] end,
    __newindex = function(_, key, value) list[key] = value end,
  }), n
end

local sort, insert, remove, move = table.sort, table.insert, table.remove, table.move
function table.sort(list, ...)
  local view, n = measured(list)
  if n then return sort(view, ...) end
  n = elements(list)
  charge(n > 1 and n * (floor(logarithm(n, 2)) + 1) or 0)
  return sort(list, ...)
end
function table.concat(list, separator, first, last)
  local view, n = measured(list)
  if n then return concat(view, separator, first, last) end
  charge(span(first, last or elements(list)))
  return concat(list, separator, first, last)
end
function table.insert(list, ...)
  local view, n = measured(list)
  if n then return insert(view, ...) end
  charge(select("#", ...) > 1 and elements(list) - integer((...), 0) or 0)
  return insert(list, ...)
end
function table.remove(list, ...)
  local view, n = measured(list)
  if n then return remove(view, ...) end
  charge(elements(list) - integer((...), elements(list)))
  return remove(list, ...)
end
function table.move(from, first, last, ...)
  charge(span(first, last))
  return move(from, first, last, ...)
end
function table.unpack(list, first, last)
  local view, n = measured(list)
  if n then return unpack(view, first, last) end
  charge(span(first, last or elements(list)))
  return unpack(list, first, last)
end

-- The interpreter repeats an empty text as often as it is told, which makes nothing but does not end.
local rep = string.rep
function string.rep(text, count, separator)
  charge(0)
  if text == "" and (separator == nil or separator == "") and type(count) == "number" and count > 1 then count = 1 end
  return rep(text, count, separator)
end

-- What reading a text costs, as the bytes an instruction, for those of its bytes that a function goes over: measured
-- here as each instruction was. `byte` and `codepoint` push a value for each.
local slices = {
  [string] = { byte = 2, upper = 4, lower = 4, reverse = 8 },
  [utf8] = { codepoint = 2, len = 4 },
}
local whole = { upper = true, lower = true, reverse = true }
for library, costs in pairs(slices) do
  for name, bytesPerStep in pairs(costs) do
    local original, last = library[name], name == "len" and -1 or nil
    library[name] = function(text, ...)
      if whole[name] then
        charge(slice(text, 1, -1) // bytesPerStep)
      else
        local first, final = ...
        charge(slice(text, first, final or last) // bytesPerStep)
      end
      return original(text, ...)
    end
  end
end

-- `offset` walks from its start to the character it finds, or to the end of the text.
local offset = utf8.offset
function utf8.offset(text, n, i)
  local found = offset(text, n, i)
  local count, length = tonumber(n), type(text) == "string" and #text or 0
  local walked = 0
  if count then
    local from = tonumber(i) or (count >= 0 and 1 or length + 1)
    if from < 0 then from = length + from + 1 end
    walked = (found and abs(found - from) or count > 0 and length - from + 1 or from) // 4
  end
  charge(walked)
  return found
end

-- A number turned into text takes some 0.5 to 1 µs, where the interpreter makes a small text, or finds the one that it
-- made before.
local numberText = 50
function _G.tostring(value)
  charge(type(value) == "number" and numberText or 0)
  return tostring(value)
end

-- "%q" escapes each byte of its text, where the result costs only what it copies. Each value may be a number.
local format = string.format
function string.format(text, ...)
  local work = select("#", ...) * numberText
  if type(text) == "string" and find(text, "%q", 1, true) then
    for i = 1, select("#", ...) do work = work + slice((select(i, ...)), 1, -1) // 4 end
  end
  charge(work)
  return format(text, ...)
end

-- A text made of many values reads each.
for library, name in pairs { [string] = "char", [utf8] = "char" } do
  local original = library[name]
  library[name] = function(...)
    charge(select("#", ...))
    return original(...)
  end
end

-- A format of many values packs or unpacks each, whatever the texts.
for _, name in ipairs { "pack", "packsize", "unpack" } do
  local original = string[name]
  string[name] = function(layout, ...)
    charge(slice(layout, 1, -1))
    return original(layout, ...)
  end
end

-- A full collection goes over all that the environment holds. The collector's other passes are charged with each new
-- block, at the pace that the interpreter sets, so a script keeps that pace.
local collect = collectgarbage
local paces = { setpause = true, setstepmul = true, incremental = 0, generational = 0 }
function _G.collectgarbage(option, ...)
  if paces[option] == true or paces[option] and select("#", ...) > 0 then
    refused("bad argument #1 to 'collectgarbage' (the collector keeps its own pace)")
  end
  charge((option == nil or option == "collect" or option == "step") and collect("count") * 32 or 0)
  return collect(option, ...)
end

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

-- Text only: the interpreter does not verify binary chunks. Compiling costs some instructions a byte, charged for each
-- piece that a reader hands over before it is compiled. Once the budget is spent the chunk ends there, and the call
-- stops after it.
function _G.load(chunk, name, _, ...)
  if type(chunk) == "string" then charge(#chunk * 4) end
  if type(chunk) ~= "function" then return load(chunk, name, "t", ...) end
  local reader = chunk
  local function read()
    local piece = reader()
    if type(piece) == "string" and spend(#piece * 4) then return nil end
    return piece
  end
  local compiled, problem = load(read, name, "t", ...)
  local reason = spend(0)
  if reason then error(reason, 2) end
  return compiled, problem
end

-- A line to the log costs what its text does, and the host keeps each script to its share of lines.
local function logged(kind, text)
  charge(#text // 32 + 100)
  checked(log(kind, clipped(text)))
end

function _G.print(...)
  local texts = {}
  for i = 1, select("#", ...) do texts[i] = tostring((select(i, ...))) end
  logged("print", concat(texts, "\t"))
end

-- The interpreter's own warnings would go to the standard error, past the log. A control message ("@on") is dropped.
function _G.warn(...)
  local texts = { ... }
  if #texts == 1 and type(texts[1]) == "string" and sub(texts[1], 1, 1) == "@" then return end
  logged("Warning", concat(texts))
end

-- The engine's log, as scripts see it.
local scriptLog = {}
for _, kind in ipairs { "Info", "Warning", "Error" } do
  scriptLog[kind] = function(message) logged(kind, tostring(message)) end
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

-- A traceback for the script's writer leaves out the sandbox's own frames and the pattern functions', and shows a
-- library function that the sandbox wraps by the name that the script called.
local function scriptTraceback(problem)
  local text = traceback(clipped(tostring(problem)), 2)
  text = gsub(text, "\n\t%[C%]: in [^\n]*(\n\tsandbox:%d+: in function ('[^']+'))", "\n\t[C]: in function %2%1")
  text = gsub(text, "\n\t%[C%]: in function 'error'(\n\tsandbox:)", "%1")
  text = gsub(text, "\n\t%[C%]: in function 'error'(\n\tpatterns:)", "%1")
  -- A pattern function raises its error from a function that it calls last, which the interpreter shows as a tail call.
  text = gsub(text, "\n\tpatterns:[^\n]*\n\t%(%.%.%.tail calls%.%.%.%)", "")
  text = gsub(text, "\n\tpatterns:[^\n]*", "")
  return (gsub(text, "\n\tsandbox:[^\n]*", ""))
end

for _, library in ipairs { _G, string, table, utf8, coroutine, math } do
  for name, value in pairs(library) do
    if type(value) == "function" then reachable[value] = name end
  end
end

return object,
  setmetatable({}, { __mode = "v" }),
  handledUnlessStopped(scriptTraceback),
  _G,
  function(source, name, environment) compile(source, name, environment)() end,
  function() return setmetatable({ string = copy(stringMethods) }, { __index = _G }) end,
  function(table, key) return table[key] end,
  function(table, key, value) table[key] = value end,
  function(table) return unpack(table) end,
  scriptLog
