-- The lab's mix of calls (bench server-load) for wrk, so that a load generator that the project did not write measures
-- the same work: each thread signs its players in, then sends the mix by weight, a race as its start and its report.
--   wrk -t 2 -c 32 -d 60s -s tools/wrk/mix.lua http://127.0.0.1:5080 -- 250
-- The number after "--" is how many players each thread signs in (250 by default); keep it high enough that no player
-- goes over the server's calls a second. done() prints the calls that failed, which wrk itself counts only by status.
-- A second number, a time in seconds since 1970, has done() also print how many calls were answered from then on, so
-- that the calls after the sign-ins can be counted apart, as the lab counts them after its ramp.

local room = "ZRGlobal"
local mix = {
  { 24, "UpdateRaceResult" }, { 18, "ReadChatRoom" }, { 2, "PostLoginGetAllServerData" },
  { 10, "GetFilteredShopCatalog" }, { 5, "PurchaseGarageItemRequest" }, { 8, "GetFriendsDataForPageIndex" },
  { 2, "AddFriend" }, { 3, "SendChatMessage" }, { 8, "GetPlayerLeagueLeaderboard" },
  { 5, "GetCurrentPlayerLeaderboardEventVersion" }, { 6, "TrySpendEnergyRequest" }, { 3, "GetAccountInfo" },
}
local total = 0
for _, entry in ipairs(mix) do total = total + entry[1] end

local arguments = {
  UpdateRaceResult = '{"NewGoalCompleteList":[],"Rank":2,"NumberOfKills":0,"NumberOfCoinsCollected":5,'
    .. '"NumberOfDroneKilled":null,"RaceSummary":null,"RaceSize":null,"EventType":"QuickPlay",'
    .. '"RewardsMultiplier":1.0,"CampaignID":""}',
  StartRace = '{"EventType":"QuickPlay"}',
  PostLoginGetAllServerData = '{"Device":"LINUX","VersionNumber":1}',
  GetFilteredShopCatalog = "null",
  PurchaseGarageItemRequest = '{"ItemID":"NOVA_2"}',
  GetFriendsDataForPageIndex = '{"PageIndex":0}',
  GetPlayerLeagueLeaderboard = "null",
  GetCurrentPlayerLeaderboardEventVersion = '{"NumberOfPlayer":50}',
  TrySpendEnergyRequest = '{"energyTypeID":0,"amount":1}',
}

-- A player's id as the chat gives it: its sixteen hexadecimal digits as a decimal number.
local ffi = require("ffi")
local function decimal(hex)
  local value = ffi.new("uint64_t", 0)
  for digit in hex:gmatch(".") do value = value * 16 + tonumber(digit, 16) end
  return (tostring(value):gsub("ULL$", ""))
end

ffi.cdef[[
  struct wall_clock { long seconds; long nanoseconds; };
  int clock_gettime(int clock, struct wall_clock *time);
]]
local wall = ffi.new("struct wall_clock")
local function now()
  ffi.C.clock_gettime(0, wall)
  return tonumber(wall.seconds) + tonumber(wall.nanoseconds) / 1e9
end

local counter = 0
local threads = {}

function setup(thread)
  counter = counter + 1
  thread:set("id", counter)
  table.insert(threads, thread)
end

-- Sign-ins are limited by address (200 a second by default), so each thread keeps well under its share.
local signInsPerSecond = 60

function init(args)
  players = tonumber(args[1]) or 250
  from, answeredFrom = tonumber(args[2]), 0
  signing, tickets, ids, joining, racing, failures, requested = 0, {}, {}, {}, {}, 0, 0
  -- A new player is played only once her join is answered, as the game waits for it: her calls until then would be
  -- made beside it, and one that only reads would be answered as of before it.
  unjoined, byUserId = {}, {}
  -- Each player reads the room after the last line that she has read, as the game and the lab's players do.
  lastLine = {}
  second, signedThisSecond = 0, 0
  math.randomseed(id * 7919 + os.time())
end

local function envelope(endpoint, ticket, body)
  requested = requested + 1
  local request = string.format(
    '{"Endpoint":"%s","SessionTicket":%s,"SentAt":"%s","Body":%s,"RequestId":"w%d-%d-%d"}',
    endpoint, ticket and ('"' .. ticket .. '"') or "null", os.date("!%Y-%m-%dT%H:%M:%SZ"), body, id, requested,
    math.random(1000000000))
  return wrk.format("POST", "/call", { ["Content-Type"] = "application/json" }, request)
end

local function call(ticket, name, parameter)
  return envelope("ExecuteFunction", ticket,
    string.format('{"FunctionName":"%s","FunctionParameter":%s,"GenerateEvent":false}', name, parameter))
end

function request()
  if os.time() ~= second then second, signedThisSecond = os.time(), 0 end
  if #tickets + signing < players and signedThisSecond < signInsPerSecond then
    signing, signedThisSecond = signing + 1, signedThisSecond + 1
    local credential = string.format("wrk-%d-%d-%d", id, #tickets + signing, math.random(1000000000))
    return envelope("Login", nil, string.format('{"Kind":0,"Credential":"%s","CreateAccount":true}', credential))
  end
  if #tickets == 0 then
    -- Every player is still signing in: ask for something that needs no session.
    return envelope("CheckSave", nil, "null")
  end
  local player = math.random(#tickets)
  -- A player whose join is on its way is left alone until it is answered.
  for _ = 1, 8 do
    if joining[player] or not unjoined[player] then break end
    player = math.random(#tickets)
  end
  if unjoined[player] and not joining[player] then return envelope("CheckSave", nil, "null") end
  local ticket = tickets[player]
  if joining[player] then
    -- A new player joins the room, as the game does after signing in.
    joining[player] = nil
    return envelope("JoinChatRoom", ticket, string.format('{"Room":"%s","AfterId":0}', room))
  elseif racing[player] then
    racing[player] = nil
    return call(ticket, "UpdateRaceResult", arguments.UpdateRaceResult)
  end
  local roll = math.random(total) - 1
  local name
  for _, entry in ipairs(mix) do
    roll = roll - entry[1]
    if roll < 0 then name = entry[2] break end
  end
  if name == "UpdateRaceResult" then
    racing[player] = true
    return call(ticket, "StartRace", arguments.StartRace)
  elseif name == "ReadChatRoom" or name == "SendChatMessage" or name == "GetAccountInfo" then
    local body = name == "ReadChatRoom" and string.format('{"Room":"%s","AfterId":%s}', room, lastLine[player] or "0")
      or name == "SendChatMessage"
        and string.format('{"Room":"%s","Content":"{\\"message\\":\\"gg %d\\",\\"username\\":null,\\"avatar\\":null}"}',
          room, math.random(1000))
      or "null"
    return envelope(name, ticket, body)
  elseif name == "AddFriend" then
    return call(ticket, name, string.format('{"NewID":"%s"}', ids[math.random(#ids)]))
  end
  return call(ticket, name, arguments[name])
end

function response(status, headers, body)
  if from and now() >= from then answeredFrom = answeredFrom + 1 end
  local ticket = body:match('"SessionTicket":"([^"]+)"')
  if ticket then
    signing = signing - 1
    table.insert(tickets, ticket)
    table.insert(ids, body:match('"PlayerId":"([^"]+)"'))
    joining[#tickets], unjoined[#tickets] = true, true
    byUserId[decimal(ids[#ids])] = #tickets
    return
  end
  -- A room's answer names its reader: the first is her join's, and the later ones her reads.
  local reader = byUserId[body:match('"LocalUserId":(%d+)') or ""]
  if reader and unjoined[reader] then
    unjoined[reader] = nil
  elseif reader then
    for line in body:gmatch('"Id":(%d+)') do lastLine[reader] = line end
  end
  if status ~= 200 or body:find('"Error":{', 1, true) then
    failures = failures + 1
  end
end

function done(summary, latency, requests)
  local failed = 0
  for _, thread in ipairs(threads) do failed = failed + thread:get("failures") end
  io.write(string.format("calls: %d, failed: %d, p50: %.1f ms, p99: %.1f ms\n", summary.requests, failed,
    latency:percentile(50) / 1000, latency:percentile(99) / 1000))
  if threads[1] and threads[1]:get("from") then
    local answered = 0
    for _, thread in ipairs(threads) do answered = answered + thread:get("answeredFrom") end
    io.write(string.format("calls after the sign-ins: %d\n", answered))
  end
end
